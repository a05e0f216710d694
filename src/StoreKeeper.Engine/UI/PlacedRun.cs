namespace StoreKeeper.Engine.UI;

/// <summary>
/// A laid-out piece of a label, ready to draw: top-left corner in canvas units, resolved colour and size.
/// Sprite runs are squares of FontSize with no text. A run cut from a label's text set from characters
/// (<see cref="Label.SetText"/>) reads it from the label, made a string only when it is read, so a number or a
/// clock changing on a label nobody draws (headless) makes no string; a host drawing it reads
/// <see cref="Characters"/>, which makes none either.
/// </summary>
public readonly record struct PlacedRun
{
    private readonly string? text;
    private readonly Label? source;
    private readonly int sourceStart, sourceLength;

    public PlacedRun(float X, float Y, float Width, string Text, UiColor Color, float FontSize, string? SpriteName = null, int SpriteIndex = -1)
        : this(X, Y, Width, Text, null, Color, FontSize, SpriteName, SpriteIndex)
    {
    }

    /// <summary>A stretch of the characters the label was last laid out with.</summary>
    internal PlacedRun(float x, float width, Label source, int start, int length, UiColor color, float fontSize)
        : this(x, 0, width, null, source, color, fontSize, null, -1)
    {
        sourceStart = start;
        sourceLength = length;
    }

    private PlacedRun(float x, float y, float width, string? text, Label? source, UiColor color, float fontSize, string? spriteName, int spriteIndex)
    {
        X = x;
        Y = y;
        Width = width;
        this.text = text;
        this.source = source;
        Color = color;
        FontSize = fontSize;
        SpriteName = spriteName;
        SpriteIndex = spriteIndex;
    }

    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public string Text => text ?? source?.LaidOutPiece(sourceStart, sourceLength) ?? "";

    /// <summary>The run's characters where they stand, for a host drawing them without making a string.</summary>
    public ReadOnlySpan<char> Characters => text is not null ? text.AsSpan() : source is not null ? source.LaidOutCharacters(sourceStart, sourceLength) : default;
    public UiColor Color { get; init; }
    public float FontSize { get; init; }
    public string? SpriteName { get; init; }
    public int SpriteIndex { get; init; }

    public bool IsSprite => SpriteName != null || SpriteIndex >= 0;
}
