namespace StoreKeeper.Engine.UI;

/// <summary>
/// Measures text for layout, in canvas units at a font size in canvas units. The window and headless runs
/// must use measurers that agree, so layout is the same with or without a window. Widths must add up:
/// the width of "ab" equals the width of "a" plus the width of "b".
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines of this size.</summary>
    float LineHeight(float fontSize);
}
