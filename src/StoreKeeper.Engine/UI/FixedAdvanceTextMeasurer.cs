namespace StoreKeeper.Engine.UI;

/// <summary>Every character is the same width: predictable layout for tests that run without a font.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public FixedAdvanceTextMeasurer(float advance = 0.5f, float lineHeight = 1.2f)
    {
        Advance = advance;
        LineSpacing = lineHeight;
    }

    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float Advance { get; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * Advance * fontSize;

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
