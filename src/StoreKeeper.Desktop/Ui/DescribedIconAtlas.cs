/*
 * Paints a set of described icons into one grid texture and answers where each icon lies in it.
 * The constructor does all the painting on a CPU image, uploads it once and frees the image, while
 * indexByName remembers the cell of each name. Lookups by name go through that dictionary to the
 * lookup by index, which computes the rectangle from the cell number. The texture belongs to this
 * object and lasts until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// One described icon set painted into a texture at start: each icon's silhouette in its proportions, its two
/// colours and its letters. The game describes the icons; this only paints them. Needs the window.
/// </summary>
public sealed class DescribedIconAtlas : IIconAtlas, IDisposable
{
    private const int Cell = 64;
    private const int Columns = 16;
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Texture2D texture;

    public DescribedIconAtlas(IconSet set)
    {
        Name = set.Name;
        var list = set.Icons;
        // Rounds up to whole rows, so 17 icons take 2 rows and the image is 1024 by 128. An empty
        // set still gets one row, since an image needs a height.
        int rows = Math.Max(1, (list.Count + Columns - 1) / Columns);
        var img = Raylib.GenImageColor(Columns * Cell, rows * Cell, Color.Blank);
        int cell = 0;
        for (int i = 0; i < list.Count; i++)
        {
            // The first icon with a name wins. A duplicate does not advance cell, so the used
            // cells run without gaps from 0 to Count - 1, which the range check in TryGetSource
            // relies on.
            if (!indexByName.TryAdd(list[i].Name, cell)) continue;
            Paint(ref img, list[i], new Vector2(cell % Columns * Cell, cell / Columns * Cell));
            cell++;
        }
        // The upload copies the pixels to the GPU, so painting has to be finished here and the
        // image can be freed afterwards.
        texture = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
    }

    public string Name { get; }

    public Texture2D Texture => texture;

    public int Count => indexByName.Count;

    public bool TryGetSource(string name, out Rectangle source)
    {
        // The && below skips the second lookup for an unknown name, so source needs a value
        // beforehand.
        source = default;
        return indexByName.TryGetValue(name, out int index) && TryGetSource(index, out source);
    }

    public bool TryGetSource(int index, out Rectangle source)
    {
        source = default;
        if (index < 0 || index >= indexByName.Count) return false;
        // Must match the placing in the constructor: cell 18 is column 2 of row 1, at (128, 64).
        source = new Rectangle(index % Columns * Cell, index / Columns * Cell, Cell, Cell);
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(texture);

    private static void Paint(ref Raylib_cs.Image img, IconDescription icon, Vector2 origin)
    {
        var primary = new Color(icon.Primary.R, icon.Primary.G, icon.Primary.B, icon.Primary.A);
        var secondary = new Color(icon.Secondary.R, icon.Secondary.G, icon.Secondary.B, icon.Secondary.A);
        // Front view in the icon's own proportions, fitted into the cell with a margin.
        float w = MathF.Max(icon.Width, 0.01f), h = MathF.Max(icon.Height, 0.01f);
        // The longer side becomes 54 of the cell's 64 pixels, leaving 5 on each side. An icon 1
        // wide and 2 high gets scale 27, so 27 by 54 pixels. The 0.01 floor above prevents a
        // division by zero.
        float scale = 54f / MathF.Max(w, h);
        // Very thin icons give up their true proportions here: 1 by 10 would be 5 pixels wide and
        // is widened to 14, so the parts below stay visible.
        int pw = Math.Max(14, (int)(w * scale)), ph = Math.Max(14, (int)(h * scale));
        int x = (int)origin.X + (Cell - pw) / 2, y = (int)origin.Y + (Cell - ph) / 2;
        switch (icon.Shape)
        {
            case IconShape.Bottle:
                Raylib.ImageDrawRectangle(ref img, x + pw / 3, y, Math.Max(4, pw / 3), ph / 4, secondary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 4, pw, ph - ph / 4, primary);
                // The label band overlaps the body, so it has to be drawn after it.
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 2, pw, ph / 5, secondary);
                break;
            case IconShape.Can:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y, pw, 4, secondary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph - 4, pw, 4, secondary);
                break;
            case IconShape.Jar:
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 5, pw, ph - ph / 5, primary);
                Raylib.ImageDrawRectangle(ref img, x + 2, y, Math.Max(4, pw - 4), ph / 5, secondary);
                break;
            case IconShape.Bag:
                Raylib.ImageDrawRectangle(ref img, x + 3, y, Math.Max(4, pw - 6), ph / 6, secondary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 6, pw, ph - ph / 6, primary);
                break;
            case IconShape.Carton:
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 5, pw, ph - ph / 5, primary);
                Raylib.ImageDrawTriangle(ref img, new Vector2(x, y + ph / 5f), new Vector2(x + pw / 2f, y), new Vector2(x + pw, y + ph / 5f), secondary);
                // The same three corners in the opposite winding, so the gable is filled whichever
                // winding the rasteriser accepts.
                Raylib.ImageDrawTriangle(ref img, new Vector2(x, y + ph / 5f), new Vector2(x + pw, y + ph / 5f), new Vector2(x + pw / 2f, y), secondary);
                break;
            case IconShape.Tube:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph - ph / 6, primary);
                Raylib.ImageDrawRectangle(ref img, x + pw / 4, y + ph - ph / 6, Math.Max(4, pw / 2), ph / 6, secondary);
                break;
            case IconShape.Book:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y, Math.Max(4, pw / 6), ph, secondary);
                break;
            default:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph * 2 / 3, pw, Math.Max(4, ph / 6), secondary);
                break;
        }
        var initials = icon.Initials;
        int size = 20;
        int tw = Raylib.MeasureText(initials, size);
        int tx = (int)origin.X + (Cell - tw) / 2, ty = (int)origin.Y + Cell / 2 - size / 2;
        // The dark copy goes first, one pixel down and right, so the white letters on top stay
        // readable on pale colours.
        Raylib.ImageDrawText(ref img, initials, tx + 1, ty + 1, size, new Color(0, 0, 0, 160));
        Raylib.ImageDrawText(ref img, initials, tx, ty, size, Color.White);
    }
}
