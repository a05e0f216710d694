namespace StoreKeeper.Engine.UI;

/// <summary>
/// A piece of rich text with one style. Color and Size are null where no tag set them (the label's own
/// colour and size apply). A sprite run has no text: it names an icon, or gives its index in the atlas.
/// </summary>
public readonly record struct TextRun(string Text, UiColor? Color = null, float? Size = null, string? SpriteName = null, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteName != null || SpriteIndex >= 0;

    /// <summary>Where the run's text stands in the characters it was parsed from, for a label laying out its
    /// own characters without making the run a string (<see cref="Text"/> is then empty).</summary>
    internal int SourceStart { get; init; }

    /// <summary>The run's length in those characters; 0 for a run that holds its text as a string.</summary>
    internal int SourceLength { get; init; }
}
