/*
 * Builds the product icon texture from the products' looks and maps icon names to cells in it. The
 * constructor filters the products, paints each icon on a CPU image through Paint, then uploads
 * the result and frees the image. Paint takes its colours from Parse and its letters from
 * Initials, both of which have fallbacks for unusable input. Nothing is repainted later, so a
 * product changed after construction keeps its old icon. The texture is owned here and released by
 * Dispose.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// An icon for every product, painted at start from its look: the silhouette of its shape in its proportions,
/// its two colours and the initials of its name. Images ask for one with Atlas = <see cref="AtlasName"/> and the
/// product's icon name as the sprite. Needs the window.
/// </summary>
public sealed class ProductIconAtlas : IIconAtlas, IDisposable
{
    public const string AtlasName = "Products";
    private const int Cell = 64;
    private const int Columns = 16;
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Texture2D texture;

    public ProductIconAtlas(IEnumerable<ProductSO> products)
    {
        // Products without an icon name could not be looked up, and a null name would make the
        // dictionary throw, so they are dropped before the rows are counted.
        var list = products.Where(p => !string.IsNullOrEmpty(p.ProductIcon)).ToList();
        int rows = Math.Max(1, (list.Count + Columns - 1) / Columns);
        // Starts fully transparent, so whatever the silhouettes leave uncovered shows the
        // background.
        var img = Raylib.GenImageColor(Columns * Cell, rows * Cell, Color.Blank);
        for (int i = 0; i < list.Count; i++)
        {
            if (!indexByName.TryAdd(list[i].ProductIcon, i)) continue;
            // Cells fill from left to right, then downwards: position 18 is painted at (128, 64).
            Paint(ref img, list[i], new Vector2(i % Columns * Cell, i / Columns * Cell));
        }
        texture = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
    }

    public string Name => AtlasName;

    public Texture2D Texture => texture;

    public int Count => indexByName.Count;

    public bool TryGetSource(string name, out Rectangle source)
    {
        source = default;
        return indexByName.TryGetValue(name, out int index) && TryGetSource(index, out source);
    }

    public bool TryGetSource(int index, out Rectangle source)
    {
        source = default;
        if (index < 0 || index >= indexByName.Count) return false;
        // Uses the same column and row arithmetic as the constructor; changing Cell or Columns
        // moves both together.
        source = new Rectangle(index % Columns * Cell, index / Columns * Cell, Cell, Cell);
        return true;
    }

    public void Dispose() => Raylib.UnloadTexture(texture);

    /// <summary>
    /// The drawing steps match those of DescribedIconAtlas.Paint but are a separate copy, so a
    /// change to a silhouette has to be made in both for the two sets to keep looking alike.
    /// </summary>
    private static void Paint(ref Raylib_cs.Image img, ProductSO product, Vector2 origin)
    {
        // A product with no look is still painted, with the defaults of ProductLook.
        var look = product.ProductPrefab ?? new ProductLook();
        var primary = Parse(look.PrimaryColor);
        var secondary = Parse(look.SecondaryColor);
        // Front view in the product's own proportions, fitted into the cell with a margin.
        float w = MathF.Max(look.Size.X, 0.01f), h = MathF.Max(look.Size.Y, 0.01f);
        // Fits the longer side to 54 pixels. A look of size 2 by 1 gets scale 27, so 54 by 27
        // pixels, placed 5 from the left and 18 from the top of its cell. Only X and Y count, as
        // depth is not seen from the front.
        float scale = 54f / MathF.Max(w, h);
        int pw = Math.Max(14, (int)(w * scale)), ph = Math.Max(14, (int)(h * scale));
        int x = (int)origin.X + (Cell - pw) / 2, y = (int)origin.Y + (Cell - ph) / 2;
        switch (look.Shape)
        {
            case ProductShape.Bottle:
                Raylib.ImageDrawRectangle(ref img, x + pw / 3, y, Math.Max(4, pw / 3), ph / 4, secondary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 4, pw, ph - ph / 4, primary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 2, pw, ph / 5, secondary);
                break;
            case ProductShape.Can:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y, pw, 4, secondary);
                // Both rims are painted over the body, so the body comes first.
                Raylib.ImageDrawRectangle(ref img, x, y + ph - 4, pw, 4, secondary);
                break;
            case ProductShape.Jar:
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 5, pw, ph - ph / 5, primary);
                Raylib.ImageDrawRectangle(ref img, x + 2, y, Math.Max(4, pw - 4), ph / 5, secondary);
                break;
            case ProductShape.Bag:
                Raylib.ImageDrawRectangle(ref img, x + 3, y, Math.Max(4, pw - 6), ph / 6, secondary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 6, pw, ph - ph / 6, primary);
                break;
            case ProductShape.Carton:
                Raylib.ImageDrawRectangle(ref img, x, y + ph / 5, pw, ph - ph / 5, primary);
                // The gable rises from the top edge of the body, a fifth of the way down, to a
                // peak at the middle. It is drawn in both windings so that it does not depend on
                // which one the rasteriser fills.
                Raylib.ImageDrawTriangle(ref img, new Vector2(x, y + ph / 5f), new Vector2(x + pw / 2f, y), new Vector2(x + pw, y + ph / 5f), secondary);
                Raylib.ImageDrawTriangle(ref img, new Vector2(x, y + ph / 5f), new Vector2(x + pw, y + ph / 5f), new Vector2(x + pw / 2f, y), secondary);
                break;
            case ProductShape.Tube:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph - ph / 6, primary);
                Raylib.ImageDrawRectangle(ref img, x + pw / 4, y + ph - ph / 6, Math.Max(4, pw / 2), ph / 6, secondary);
                break;
            case ProductShape.Book:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y, Math.Max(4, pw / 6), ph, secondary);
                break;
            // Any shape without a case of its own becomes a plain box with a band starting two
            // thirds of the way down. At the smallest height, 14, the band covers rows 9 to 12 and
            // still fits.
            default:
                Raylib.ImageDrawRectangle(ref img, x, y, pw, ph, primary);
                Raylib.ImageDrawRectangle(ref img, x, y + ph * 2 / 3, pw, Math.Max(4, ph / 6), secondary);
                break;
        }
        var initials = Initials(product.ProductName);
        int size = 20;
        // Measuring and drawing both use raylib's default font, so the measured width centres the
        // text: 24 pixels wide starts 20 from the cell's left edge.
        int tw = Raylib.MeasureText(initials, size);
        int tx = (int)origin.X + (Cell - tw) / 2, ty = (int)origin.Y + Cell / 2 - size / 2;
        Raylib.ImageDrawText(ref img, initials, tx + 1, ty + 1, size, new Color(0, 0, 0, 160));
        Raylib.ImageDrawText(ref img, initials, tx, ty, size, Color.White);
    }

    /// <summary>Up to two capital letters from the product's name ("Corn Flakes" gives "CF").</summary>
    public static string Initials(string? name)
    {
        // Removing empty entries guarantees that each word has a first character for w[0] below,
        // even with double spaces. A null name counts as empty and ends as "?".
        var words = (name ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Words starting with a symbol are skipped before two are taken, so "Salt & Pepper" gives
        // "SP".
        var letters = words.Where(w => char.IsLetterOrDigit(w[0])).Take(2).Select(w => char.ToUpperInvariant(w[0]));
        var text = new string(letters.ToArray());
        return text.Length > 0 ? text : "?";
    }

    /// <summary>
    /// Reads six hex digits, with or without a leading #, as an opaque colour. "#FF8000" shifts
    /// apart into 255, 128 and 0. Anything else, such as null, the short form "#FFF" or a colour
    /// name, gives white instead of an exception, so one bad colour cannot stop the atlas from
    /// being built.
    /// </summary>
    private static Color Parse(string? hex)
    {
        string s = (hex ?? "").TrimStart('#');
        if (s.Length == 6 && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)255);
        return Color.White;
    }
}
