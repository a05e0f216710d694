namespace StoreKeeper.Engine.UI;

/// <summary>
/// Characters copied into a buffer of their own, kept from one text to the next and grown only for a longer one:
/// what a text set from characters (<see cref="ICharacterText"/>) holds until something reads it as a string.
/// </summary>
internal struct CharacterBuffer
{
    private char[]? chars;
    private int count;

    public readonly ReadOnlySpan<char> Span => chars.AsSpan(0, count);

    public void Set(ReadOnlySpan<char> value)
    {
        if (chars is null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        count = value.Length;
    }

    /// <summary>The characters as a new string.</summary>
    public readonly override string ToString() => new(Span);
}
