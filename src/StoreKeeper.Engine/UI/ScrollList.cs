using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// A vertical list that clips its <see cref="Content"/> and scrolls it by wheel and drag. Put rows in Content:
/// by default it stacks them top to bottom at full width and grows with them. ScrollPosition is 0 at the top
/// and 1 at the bottom; it stays 0 while everything fits.
/// </summary>
public class ScrollList : Image
{
    private float position;

    public ScrollList(string name = "") : base(name)
    {
        Color = UiColor.Clear;
        ClipsChildren = true;
        Size = new Vector2(400, 400);
        Content = Add(new UiWidget("Content")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1, 0),
            Pivot = new Vector2(0.5f, 0),
            Size = Vector2.Zero,
            Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true },
        });
    }

    public UiWidget Content { get; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 80;

    public bool ShowScrollbar { get; set; } = true;

    public float ScrollPosition
    {
        get => position;
        set => position = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>Content height beyond the viewport, from the last layout pass.</summary>
    public float ScrollableHeight { get; private set; }

    public float ContentHeight { get; private set; }

    public UiRect ScrollbarThumbRect { get; private set; }

    /// <summary>Moves the content by canvas units (positive shows what is further down).</summary>
    public void ScrollBy(float amount)
    {
        if (ScrollableHeight > 0) ScrollPosition = position + amount / ScrollableHeight;
    }

    /// <summary>Scrolls just enough that a descendant's rectangle (as of the last layout) is inside the view.</summary>
    public void ScrollIntoView(UiWidget widget)
    {
        var r = widget.Rect;
        if (r.Y < Rect.Y) ScrollBy(r.Y - Rect.Y);
        else if (r.Bottom > Rect.Bottom) ScrollBy(MathF.Min(r.Bottom - Rect.Bottom, r.Y - Rect.Y));
    }

    protected internal override void OnLayout(ITextMeasurer m)
    {
        ContentHeight = Content.PreferredHeight(m, Rect.Width);
        ScrollableHeight = MathF.Max(0, ContentHeight - Rect.Height);
        if (ScrollableHeight == 0) position = 0;
        Content.Offset = new Vector2(0, -ScrollableHeight * position);
        if (ShowScrollbar && ScrollableHeight > 0)
        {
            float h = MathF.Max(30, Rect.Height * Rect.Height / ContentHeight);
            ScrollbarThumbRect = new UiRect(Rect.Right - 10, Rect.Y + (Rect.Height - h) * position, 8, h);
        }
        else ScrollbarThumbRect = default;
    }
}
