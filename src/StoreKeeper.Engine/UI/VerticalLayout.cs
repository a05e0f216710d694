/*
 * Measures and places a column of children. A parent sizing to content calls ContentSize, and
 * Arrange calls it too for the column's height, so both must use the same child sizes and spacing
 * or alignment drifts.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>Stacks children from top to bottom.</summary>
public sealed class VerticalLayout : UiLayoutGroup
{
    private float ChildWidth(UiWidget child, float innerWidth, ITextMeasurer m) =>
        ControlChildWidth ? innerWidth : child.Size.X;

    private float ChildHeight(UiWidget child, float width, ITextMeasurer m) =>
        ControlChildHeight ? child.PreferredHeight(m, width) : child.Size.Y;

    public override Vector2 ContentSize(UiWidget owner, float ownerWidth, ITextMeasurer m)
    {
        float inner = MathF.Max(0, ownerWidth - Padding.Horizontal);
        float h = 0, w = 0;
        int n = 0;
        foreach (var c in owner.Children)
        {
            if (!Participates(c)) continue;
            float cw = ControlChildWidth ? inner : c.PreferredWidth(m);
            w = MathF.Max(w, cw);
            h += ChildHeight(c, ChildWidth(c, inner, m), m);
            n++;
        }
        // Spacing falls only between participating children: three of height 50 with spacing 16
        // give 150 + 32 = 182 before padding.
        if (n > 1) h += Spacing * (n - 1);
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(UiWidget owner, ITextMeasurer m)
    {
        var inner = owner.Rect.Inset(Padding);
        var align = ChildAlignment.ToFraction();
        float total = ContentSize(owner, owner.Rect.Width, m).Y - Padding.Vertical;
        // Padding is already out of both terms; with 300 inside, 182 of content and align.Y 0.5
        // the column starts 59 down.
        float y = inner.Y + (inner.Height - total) * align.Y;
        foreach (var c in owner.Children)
        {
            if (!Participates(c)) continue;
            float cw = ChildWidth(c, inner.Width, m), ch = ChildHeight(c, cw, m);
            Place(c, new UiRect(inner.X + (inner.Width - cw) * align.X, y, cw, ch));
            y += ch + Spacing;
        }
    }
}
