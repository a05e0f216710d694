using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The full-cart notice: it rises from its resting height, stays a while on real time (the desktop is used while
/// the game may be paused) and fades out, then hides itself back at rest.
/// </summary>
public class CartMaxedIndicator
{
    public UiWidget? m_CanvasGroup;
    public float m_FadingTime = 1.2f;
    public float m_FadingDuration = 0.4f;
    public float m_TargetY = 40f;
    public float m_RisingDuration = 0.25f;
    public float m_Height;

    private readonly List<Tween> running = new();

    public CartMaxedIndicator(UiWidget? widget = null)
    {
        m_CanvasGroup = widget;
        m_Height = widget?.Offset.Y ?? 0f;
        if (widget is not null) widget.Active = false;
    }

    /// <summary>Shown now (a headless cart without a widget counts as shown until <see cref="Hide"/>).</summary>
    public bool Shown { get; private set; }

    public void Show(World world)
    {
        Kill();
        Shown = true;
        var widget = m_CanvasGroup;
        if (widget is null) return;
        widget.Active = true;
        SetAlpha(widget, 1f);
        var tweens = TweenSystem.Of(world);
        float restX = widget.Offset.X;
        // Canvas Y grows downwards: rising is a smaller offset.
        running.Add(tweens.Float(0f, 1f, m_RisingDuration, t => widget.Offset = new Vector2(restX, m_Height - m_TargetY * t)).SetRealTime());
        running.Add(tweens.Float(1f, 0f, m_FadingDuration, a => SetAlpha(widget, a))
            .SetDelay(m_FadingTime).SetRealTime().OnComplete(Hide));
    }

    public void Hide()
    {
        Shown = false;
        var widget = m_CanvasGroup;
        if (widget is null) return;
        widget.Active = false;
        widget.Offset = new Vector2(widget.Offset.X, m_Height);
    }

    private void Kill()
    {
        foreach (var t in running) t.Kill();
        running.Clear();
    }

    private static void SetAlpha(UiWidget widget, float alpha)
    {
        if (widget is PanelGroup group) group.Alpha = alpha;
    }
}
