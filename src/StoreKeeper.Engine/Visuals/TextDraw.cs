using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// A line of text centred on <see cref="Position"/>, running along <see cref="Right"/> with <see cref="Up"/> up.
/// A text set from characters (<see cref="WorldText.SetText(ReadOnlySpan{char})"/>) is read where its world text
/// keeps them (<see cref="Characters"/>), so drawing a total that changed makes no string.
/// </summary>
public readonly record struct TextDraw
{
    private readonly string? text;
    private readonly WorldText? source;

    public TextDraw(string text, Vector3 position, Vector3 right, Vector3 up, float size, Color color)
        : this(text, null, position, right, up, size, color)
    {
    }

    internal TextDraw(WorldText source, Vector3 position, Vector3 right, Vector3 up, float size, Color color)
        : this(null, source, position, right, up, size, color)
    {
    }

    private TextDraw(string? text, WorldText? source, Vector3 position, Vector3 right, Vector3 up, float size, Color color)
    {
        this.text = text;
        this.source = source;
        Position = position;
        Right = right;
        Up = up;
        Size = size;
        Color = color;
    }

    /// <summary>The text as a string; one set from characters is made a string here (a host draws <see cref="Characters"/>).</summary>
    public string Text => text ?? source?.Text ?? "";

    /// <summary>The text's characters where they are kept.</summary>
    public ReadOnlySpan<char> Characters => text is not null ? text.AsSpan() : source is not null ? source.Characters : default;

    /// <summary>Whether the text is held as a string (set as one), rather than as characters set from a number.</summary>
    public bool HasString => text is not null;

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float Size { get; }
    public Color Color { get; }
}
