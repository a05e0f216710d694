using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// How one packaging wrap looks, for the host to paint into a cell of the <see cref="PackagingAtlas"/>: the body's
/// colour, a label band across its middle with the label printed on it, and a lid strip along its top. A wrap that
/// goes around a round body prints its label twice, so one copy always faces the viewer.
/// </summary>
public readonly record struct PackagingDescription(
    string Name, Color Body, Color Band, Color Print, string Label, bool WrapsAround, bool HasLid);

/// <summary>
/// The one texture every product wears: the game describes each packaging, the atlas lays them out in cells of one
/// texture, and a mesh shows its cell through <see cref="MeshRenderer.TextureRect"/>. The first cell is left plain
/// white, so a mesh whose coordinates all point at the texture's corner takes its own colour unchanged (far-away
/// stock drawn as one block in its mean colour does). The host paints the texture when its window opens.
/// </summary>
public sealed class PackagingAtlas
{
    public const string TextureName = "Packaging";
    public const int Columns = 8;

    private readonly List<PackagingDescription> wraps = new();
    private readonly Dictionary<string, int> cellOf = new(StringComparer.Ordinal);

    /// <summary>The world's atlas, made on first use.</summary>
    public static PackagingAtlas Of(World world) => world.GetOrAddService(() => new PackagingAtlas());

    public IReadOnlyList<PackagingDescription> Wraps => wraps;

    /// <summary>Rows of cells the texture has (the white cell included).</summary>
    public int Rows => (wraps.Count + 1 + Columns - 1) / Columns;

    /// <summary>Adds a wrap, or replaces the one of the same name in its cell.</summary>
    public void Set(PackagingDescription wrap)
    {
        if (cellOf.TryGetValue(wrap.Name, out int cell))
        {
            wraps[cell - 1] = wrap;
            return;
        }
        wraps.Add(wrap);
        cellOf.Add(wrap.Name, wraps.Count);
    }

    /// <summary>The cell (0 is the white one) of a wrap, or -1.</summary>
    public int CellOf(string name) => cellOf.TryGetValue(name, out int cell) ? cell : -1;

    /// <summary>
    /// Where a wrap lies in the texture, as (left, top, width, height) in 0..1 of the texture; null for a name the
    /// atlas does not hold.
    /// </summary>
    public Vector4? RectOf(string name)
    {
        int cell = CellOf(name);
        if (cell < 0) return null;
        float width = 1f / Columns, height = 1f / Rows;
        return new Vector4(cell % Columns * width, cell / Columns * height, width, height);
    }
}
