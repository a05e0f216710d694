/*
 * Paints the icons one after another into 64 px cells of a single CPU image, uploads it as a
 * texture, and from then on only answers lookups with a cell's source rectangle. A name's position
 * in Names decides both its index and its cell, so the constructor and TryGetSource must keep the
 * same column and row arithmetic. Nothing is painted after construction, and the texture lives
 * until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Our own icons, drawn by code into one texture at start. Images ask for them by name; rich text also by
/// index (the order of <see cref="Names"/>). Needs the window.
/// </summary>
public sealed class UiIconAtlas : IIconAtlas, IDisposable
{
    /// <summary>
    /// Width and height of a cell in pixels. Most shapes in Paint use literal coordinates made for
    /// 64, so changing this means redrawing them too.
    /// </summary>
    public const int Cell = 64;
    private const int Columns = 8;

    /// <summary>
    /// The order is part of the contract, because an index picks an icon by position: inserting a
    /// name in the middle shifts those after it. A new name also needs a case in Paint, or its cell
    /// stays transparent.
    /// </summary>
    public static readonly string[] Names =
    [
        "CHECK", "CROSS", "PLUS", "MINUS", "ARROW_UP", "ARROW_DOWN", "ARROW_LEFT", "ARROW_RIGHT",
        "COIN", "CASH", "CARD", "CART", "BOX", "STAR", "CLOCK", "RING",
        "CIRCLE", "SQUARE", "WARNING", "INFO", "ENERGY",
    ];

    private readonly Texture2D texture;

    public UiIconAtlas(string name = Engine.UI.Image.DefaultAtlas)
    {
        Name = name;
        // Rounds up so a partly filled row still gets space: 21 names give (21 + 7) / 8 = 3 rows,
        // an image of 512x192.
        int rows = (Names.Length + Columns - 1) / Columns;
        var img = Raylib.GenImageColor(Columns * Cell, rows * Cell, Color.Blank);
        // Cells fill left to right, then down: CARD, index 10, lands in column 2, row 1, with its
        // corner at (128, 64).
        for (int i = 0; i < Names.Length; i++) Paint(ref img, Names[i], new Vector2(i % Columns * Cell, i / Columns * Cell));
        texture = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The texture has its own copy on the GPU by now, so the CPU image can go.
        Raylib.UnloadImage(img);
    }

    public string Name { get; }
    public Texture2D Texture => texture;

    /// <summary>
    /// The match is exact and case-sensitive. An unknown name gives -1, which the index overload
    /// turns down.
    /// </summary>
    public bool TryGetSource(string name, out Rectangle source) => TryGetSource(Array.IndexOf(Names, name), out source);

    /// <summary>
    /// Returns false with an empty rectangle for an index outside Names. Index 17, SQUARE, gives
    /// (64, 128, 64, 64).
    /// </summary>
    public bool TryGetSource(int index, out Rectangle source)
    {
        source = default;
        if (index < 0 || index >= Names.Length) return false;
        source = new Rectangle(index % Columns * Cell, index / Columns * Cell, Cell, Cell);
        return true;
    }

    /// <summary>
    /// Call it while the window is still open, since unloading needs its GL context.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(texture);

    private static void Triangle(ref Raylib_cs.Image img, Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // Either winding, so the fill never depends on it.
        Raylib.ImageDrawTriangle(ref img, a, b, c, col);
        Raylib.ImageDrawTriangle(ref img, a, c, b, col);
    }

    /// <summary>
    /// Draws one icon with o as the top-left corner of its cell, Y running down. P turns cell
    /// coordinates into image ones and c is the cell's centre. Later shapes cover earlier ones.
    /// Nothing clips to the cell, so a shape reaching outside 0 to 64 would spill into a
    /// neighbour's icon.
    /// </summary>
    private static void Paint(ref Raylib_cs.Image img, string name, Vector2 o)
    {
        var white = Color.White;
        var c = o + new Vector2(Cell / 2f, Cell / 2f);
        int cx = (int)c.X, cy = (int)c.Y;
        Vector2 P(float x, float y) => o + new Vector2(x, y);
        switch (name)
        {
            case "CHECK":
                Raylib.ImageDrawLineEx(ref img, P(10, 34), P(26, 50), 9, white);
                Raylib.ImageDrawLineEx(ref img, P(24, 50), P(54, 14), 9, white);
                break;
            case "CROSS":
                Raylib.ImageDrawLineEx(ref img, P(14, 14), P(50, 50), 9, white);
                Raylib.ImageDrawLineEx(ref img, P(50, 14), P(14, 50), 9, white);
                break;
            case "PLUS":
                Raylib.ImageDrawRectangle(ref img, cx - 4, (int)o.Y + 12, 8, 40, white);
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 12, cy - 4, 40, 8, white);
                break;
            case "MINUS":
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 12, cy - 4, 40, 8, white);
                break;
            case "ARROW_UP": Triangle(ref img, P(32, 14), P(10, 48), P(54, 48), white); break;
            case "ARROW_DOWN": Triangle(ref img, P(10, 16), P(54, 16), P(32, 50), white); break;
            case "ARROW_LEFT": Triangle(ref img, P(14, 32), P(48, 10), P(48, 54), white); break;
            case "ARROW_RIGHT": Triangle(ref img, P(16, 10), P(16, 54), P(50, 32), white); break;
            case "COIN":
                // The smaller, lighter disc on top leaves a 6 px darker rim.
                Raylib.ImageDrawCircle(ref img, cx, cy, 28, new Color(200, 150, 30, 255));
                Raylib.ImageDrawCircle(ref img, cx, cy, 22, new Color(250, 205, 60, 255));
                Raylib.ImageDrawRectangle(ref img, cx - 3, cy - 14, 6, 28, new Color(200, 150, 30, 255));
                break;
            case "CASH":
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 4, (int)o.Y + 16, 56, 32, new Color(70, 150, 80, 255));
                Raylib.ImageDrawCircle(ref img, cx, cy, 10, new Color(160, 220, 160, 255));
                break;
            case "CARD":
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 4, (int)o.Y + 14, 56, 36, new Color(50, 90, 180, 255));
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 4, (int)o.Y + 20, 56, 7, new Color(20, 30, 60, 255));
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 10, (int)o.Y + 36, 14, 8, new Color(230, 200, 90, 255));
                break;
            case "CART":
                Raylib.ImageDrawLineEx(ref img, P(4, 12), P(14, 12), 5, white);
                Raylib.ImageDrawLineEx(ref img, P(13, 12), P(20, 40), 5, white);
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 16, (int)o.Y + 18, 40, 20, white);
                Raylib.ImageDrawCircle(ref img, (int)o.X + 24, (int)o.Y + 50, 6, white);
                Raylib.ImageDrawCircle(ref img, (int)o.X + 48, (int)o.Y + 50, 6, white);
                break;
            case "BOX":
                Raylib.ImageDrawRectangle(ref img, (int)o.X + 8, (int)o.Y + 12, 48, 42, new Color(185, 135, 80, 255));
                Raylib.ImageDrawRectangle(ref img, cx - 5, (int)o.Y + 12, 10, 42, new Color(225, 195, 140, 255));
                break;
            case "STAR":
            {
                // A triangle fan: the centre, then 11 rim points, the last repeating the first so
                // that the outline closes.
                var pts = new Vector2[12];
                pts[0] = c;
                for (int k = 0; k <= 10; k++)
                {
                    // Starts straight up, as Y runs down, and turns 36 degrees a step. Even steps
                    // are tips at radius 29, odd ones notches at radius 12: k = 0 gives (0, -29)
                    // from the centre, k = 1 about (-7, -10).
                    float a = -MathF.PI / 2 - k * MathF.PI / 5;
                    float r = k % 2 == 0 ? 29 : 12;
                    pts[k + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
                // Ten triangles, each joining the centre to two neighbouring rim points.
                for (int k = 1; k < pts.Length - 1; k++) Triangle(ref img, pts[0], pts[k], pts[k + 1], new Color(250, 210, 60, 255));
                break;
            }
            case "ENERGY":
                // A lightning bolt: energy is a charge, not a rating.
                Triangle(ref img, P(38, 4), P(14, 36), P(34, 36), white);
                // Overlaps the upper wedge between y = 28 and y = 36, so the two halves of the
                // bolt join without a gap.
                Triangle(ref img, P(30, 28), P(50, 28), P(26, 60), white);
                Triangle(ref img, P(30, 28), P(34, 36), P(22, 36), white);
                break;
            case "CLOCK":
                Raylib.ImageDrawCircle(ref img, cx, cy, 28, white);
                Raylib.ImageDrawCircle(ref img, cx, cy, 23, new Color(40, 40, 50, 255));
                // Negative Y is up, so the long hand points to twelve and the short one to three.
                Raylib.ImageDrawLineEx(ref img, c, c + new Vector2(0, -17), 5, white);
                Raylib.ImageDrawLineEx(ref img, c, c + new Vector2(12, 0), 5, white);
                break;
            case "RING":
                Raylib.ImageDrawCircle(ref img, cx, cy, 30, white);
                // The image drawing calls overwrite pixels instead of blending, so the blank disc
                // cuts a transparent hole and leaves a band 9 px wide.
                Raylib.ImageDrawCircle(ref img, cx, cy, 21, Color.Blank);
                break;
            case "CIRCLE": Raylib.ImageDrawCircle(ref img, cx, cy, 30, white); break;
            // Keeps a 2 px transparent margin on each side, so bilinear filtering at the edge does
            // not pick up the next icon.
            case "SQUARE": Raylib.ImageDrawRectangle(ref img, (int)o.X + 2, (int)o.Y + 2, Cell - 4, Cell - 4, white); break;
            case "WARNING":
                Triangle(ref img, P(32, 4), P(2, 58), P(62, 58), new Color(240, 190, 40, 255));
                // The bar ends at y = 42 and the dot starts at 46, leaving a 4 px gap in the
                // exclamation mark.
                Raylib.ImageDrawRectangle(ref img, cx - 3, (int)o.Y + 20, 6, 22, new Color(40, 30, 10, 255));
                Raylib.ImageDrawRectangle(ref img, cx - 3, (int)o.Y + 46, 6, 6, new Color(40, 30, 10, 255));
                break;
            case "INFO":
                Raylib.ImageDrawCircle(ref img, cx, cy, 29, new Color(60, 130, 220, 255));
                Raylib.ImageDrawRectangle(ref img, cx - 4, cy - 6, 8, 24, white);
                Raylib.ImageDrawRectangle(ref img, cx - 4, cy - 18, 8, 8, white);
                break;
        }
    }
}
