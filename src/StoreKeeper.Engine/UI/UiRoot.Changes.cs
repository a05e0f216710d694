namespace StoreKeeper.Engine.UI;

public sealed partial class UiRoot
{
    private int fingerprint;
    private bool fingerprinted;

    /// <summary>
    /// The name under which a host shows this canvas's texture on a 3D surface (a material's texture name).
    /// </summary>
    public string? TextureName { get; set; }

    private int version;

    /// <summary>
    /// Grows whenever what the canvas shows changed (found by <see cref="CheckForChanges"/>), so a host redraws
    /// a texture canvas only when its drawing would differ. Until someone first asks, nothing is checked: a
    /// headless game, where nothing draws, lays out and fingerprints no monitor. The first read checks at once,
    /// and the frames after it check at their end.
    /// </summary>
    public int Version
    {
        get
        {
            if (!Watched)
            {
                Watched = true;
                CheckForChanges();
            }

            return version;
        }
    }

    /// <summary>Whether anyone reads <see cref="Version"/>, so the frame's end must check this canvas.</summary>
    internal bool Watched { get; private set; }

    /// <summary>Lays the tree out and bumps <see cref="Version"/> when anything drawn differs from the last check.</summary>
    public bool CheckForChanges()
    {
        Layout();
        var hash = new HashCode();
        hash.Add(PixelWidth);
        hash.Add(PixelHeight);
        AddDrawn(Canvas, ref hash);
        AddDrawn(Overlay, ref hash);
        int now = hash.ToHashCode();
        if (fingerprinted && now == fingerprint) return false;
        fingerprinted = true;
        fingerprint = now;
        version++;
        return true;
    }

    /// <summary>Forces a redraw (for a change the fingerprint cannot see, such as a new font).</summary>
    public void MarkChanged() => fingerprinted = false;

    private static void AddDrawn(UiWidget widget, ref HashCode hash)
    {
        if (!widget.Active) return;
        hash.Add(widget.Rect);
        hash.Add(widget.EffectiveAlpha);
        widget.AddDrawnState(ref hash);
        foreach (var child in widget.Children) AddDrawn(child, ref hash);
        hash.Add(-1);
    }
}
