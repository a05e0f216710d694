namespace StoreKeeper.Engine.UI;

/// <summary>
/// A piece of rich text with one style. Color and Size are null where no tag set them (the label's own
/// colour and size apply). A sprite run has no text: it names an icon, or gives its index in the atlas.
/// </summary>
public readonly record struct TextRun(string Text, UiColor? Color = null, float? Size = null, string? SpriteName = null, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteName != null || SpriteIndex >= 0;
}
