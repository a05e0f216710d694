namespace StoreKeeper.Engine.Visuals;

/// <summary>A line of text in the world (price tags, labels), centred on the entity.</summary>
public sealed class WorldText : Component, UI.ICharacterText
{
    // The text as a string; null while it is held only in `chars` (set from characters), until it is read.
    private string? text = "";
    private UI.CharacterBuffer chars;

    public string Text
    {
        get => text ??= chars.ToString();
        set => text = value ?? "";
    }

    /// <summary>The text's characters where they are kept, read without making a string.</summary>
    public ReadOnlySpan<char> Characters => text is not null ? text.AsSpan() : chars.Span;

    /// <summary>The text as a string if it is held as one (set as a string, or read as one since it was last set).</summary>
    internal string? TextIfString => text;

    /// <summary>Sets the text from characters, kept in a buffer of its own: the string is made only when the text
    /// is read (drawn), so a total changing on a receipt nobody looks at allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(text is not null ? text.AsSpan() : chars.Span)) return;
        chars.Set(value);
        text = null;
    }

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public TextFacing Facing { get; set; } = TextFacing.Transform;

    /// <summary>Which point of the text block sits on the entity; the desktop centres lines whatever this says.</summary>
    public UI.UiAlignment Anchor { get; set; } = UI.UiAlignment.Center;

    /// <summary>How lines of different lengths line up against each other.</summary>
    public UI.UiAlignment LineAlignment { get; set; } = UI.UiAlignment.Center;

    /// <summary>Order among overlapping flat items, higher on top (kept with the text for renderers that sort by it).</summary>
    public int SortingOrder { get; set; }
}
