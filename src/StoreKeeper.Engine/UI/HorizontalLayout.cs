/*
 * Places participating children side by side, separated by Spacing, and aligns the row as a block
 * horizontally but each child separately vertically. Arrange takes the row's width from
 * ContentSize, and both use ChildWidth, so they must keep agreeing for the alignment to hold.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>Lines children up from left to right.</summary>
public sealed class HorizontalLayout : UiLayoutGroup
{
    private float ChildWidth(UiWidget child, ITextMeasurer m) =>
        ControlChildWidth ? child.PreferredWidth(m) : child.Size.X;

    public override Vector2 ContentSize(UiWidget owner, float ownerWidth, ITextMeasurer m)
    {
        float w = 0, h = 0;
        int n = 0;
        foreach (var c in owner.Children)
        {
            if (!Participates(c)) continue;
            float cw = ChildWidth(c, m);
            w += cw;
            // Preferred height is asked for at the width the child will get, since it can depend
            // on it.
            h = MathF.Max(h, ControlChildHeight ? c.PreferredHeight(m, cw) : c.Size.Y);
            n++;
        }
        if (n > 1) w += Spacing * (n - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(UiWidget owner, ITextMeasurer m)
    {
        var inner = owner.Rect.Inset(Padding);
        var align = ChildAlignment.ToFraction();
        float total = ContentSize(owner, owner.Rect.Width, m).X - Padding.Horizontal;
        float x = inner.X + (inner.Width - total) * align.X;
        foreach (var c in owner.Children)
        {
            if (!Participates(c)) continue;
            float cw = ChildWidth(c, m);
            // A controlled child fills the inner height, leaving align.Y nothing to shift.
            float ch = ControlChildHeight ? inner.Height : c.Size.Y;
            Place(c, new UiRect(x, inner.Y + (inner.Height - ch) * align.Y, cw, ch));
            x += cw + Spacing;
        }
    }
}
