/*
 * Computes rectangles, opacity and clipping from the top of the tree down, then answers hit tests
 * from those stored values. LayoutTree settles a widget before its children, which need its
 * rectangle. HitTest does no layout, so it reflects the last pass.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

public sealed partial class UiRoot
{
    /// <summary>Places every active widget. Update runs it; the renderer runs it again before drawing.</summary>
    public void Layout()
    {
        var canvas = new UiRect(0, 0, CanvasSize.X, CanvasSize.Y);
        LayoutTree(Canvas, canvas, canvas, false, 1);
        LayoutTree(Overlay, canvas, canvas, false, 1);
    }

    private void LayoutTree(UiWidget w, UiRect parent, UiRect clip, bool clipped, float alpha)
    {
        // Set when the parent's layout group has already placed this widget; cleared below, so it
        // counts for one pass only.
        if (!w.PlacedByLayout)
        {
            var rect = w.AnchoredRect(parent);
            if (w.Layout is { } l && (l.FitWidth || l.FitHeight))
            {
                var content = l.ContentSize(w, rect.Width, Measurer);
                var size = w.Size;
                // Fits only where the anchors coincide; an axis stretched between two anchors
                // keeps its size.
                if (l.FitWidth && w.AnchorMin.X == w.AnchorMax.X) size.X = content.X;
                if (l.FitHeight && w.AnchorMin.Y == w.AnchorMax.Y) size.Y = content.Y;
                w.Size = size;
                rect = w.AnchoredRect(parent);
            }
            w.Rect = rect;
        }
        w.PlacedByLayout = false;
        if (w is PanelGroup g) alpha *= g.Alpha;
        w.EffectiveAlpha = alpha;
        w.ClipRect = clip;
        w.IsClipped = clipped;
        w.OnLayout(Measurer);
        w.Layout?.Arrange(w, Measurer);
        if (w.ClipsChildren)
        {
            // Applies to the children, not to the widget itself, whose ClipRect is already stored.
            clip = clipped ? clip.Intersect(w.Rect) : w.Rect;
            clipped = true;
        }
        var children = w.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Drops a leftover mark, so a child activated later is not taken as placed.
            if (c.Active) LayoutTree(c, w.Rect, clip, clipped, alpha);
            else c.PlacedByLayout = false;
        }
    }

    /// <summary>The widget a pointer at this canvas point lands on: the last drawn that takes hits there.</summary>
    public UiWidget? HitTest(Vector2 point)
    {
        UiWidget? hit = null;
        Hit(Canvas, point, ref hit);
        Hit(Overlay, point, ref hit);
        return hit;
    }

    private static void Hit(UiWidget w, Vector2 p, ref UiWidget? hit)
    {
        if (!w.Active) return;
        // Skips the whole subtree, not just the group.
        if (w is PanelGroup g && (!g.BlocksPointer || g.Alpha <= 0)) return;
        bool inside = w.Rect.Contains(p);
        if (w.RaycastTarget && inside && (!w.IsClipped || w.ClipRect.Contains(p))) hit = w;
        if (w.ClipsChildren && !inside) return;
        var children = w.Children;
        for (int i = 0; i < children.Count; i++) Hit(children[i], p, ref hit);
    }
}
