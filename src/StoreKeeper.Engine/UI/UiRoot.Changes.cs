namespace StoreKeeper.Engine.UI;

public sealed partial class UiRoot
{
    private int fingerprint;
    private bool fingerprinted;

    /// <summary>
    /// The name under which a host shows this canvas's texture on a 3D surface (a material's texture name).
    /// </summary>
    public string? TextureName { get; set; }

    /// <summary>
    /// Grows whenever what the canvas shows changed (found by <see cref="CheckForChanges"/>), so a host redraws
    /// a texture canvas only when its drawing would differ.
    /// </summary>
    public int Version { get; private set; }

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
        Version++;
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
