/*
 * Sizes and places the participating children of an owner in a grid of equal cells, ignoring their
 * own sizes. ContentSize and Arrange both take the column count from ColumnsFor, so the measured
 * block matches the placed one, which ChildAlignment then positions as a whole inside the padding.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>Places children in equal cells, row by row.</summary>
public sealed class GridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between rows; <see cref="UiLayoutGroup.Spacing"/> is the gap between columns.</summary>
    public float RowSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the owner's width allows.</summary>
    public int Columns { get; set; }

    public int ColumnsFor(float ownerWidth)
    {
        if (Columns > 0) return Columns;
        float inner = ownerWidth - Padding.Horizontal;
        // One extra Spacing offsets the missing gap after the last column: 320 inside, cells of
        // 100 and gaps of 10 give 330 / 110 = 3. At least one column remains, so later divisions
        // by it are valid.
        return Math.Max(1, (int)MathF.Floor((inner + Spacing) / (CellSize.X + Spacing)));
    }

    private static int Count(UiWidget owner)
    {
        int n = 0;
        foreach (var c in owner.Children) if (Participates(c)) n++;
        return n;
    }

    public override Vector2 ContentSize(UiWidget owner, float ownerWidth, ITextMeasurer m)
    {
        int n = Count(owner), cols = ColumnsFor(ownerWidth);
        // Rounds rows up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0.
        int usedCols = Math.Min(n, cols), rows = (n + cols - 1) / cols;
        float w = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * RowSpacing;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    public override void Arrange(UiWidget owner, ITextMeasurer m)
    {
        var inner = owner.Rect.Inset(Padding);
        var align = ChildAlignment.ToFraction();
        var content = ContentSize(owner, owner.Rect.Width, m) - new Vector2(Padding.Horizontal, Padding.Vertical);
        float x0 = inner.X + (inner.Width - content.X) * align.X, y0 = inner.Y + (inner.Height - content.Y) * align.Y;
        int cols = ColumnsFor(owner.Rect.Width), i = 0;
        foreach (var c in owner.Children)
        {
            if (!Participates(c)) continue;
            int col = i % cols, row = i / cols;
            Place(c, new UiRect(x0 + col * (CellSize.X + Spacing), y0 + row * (CellSize.Y + RowSpacing), CellSize.X, CellSize.Y));
            i++;
        }
    }
}
