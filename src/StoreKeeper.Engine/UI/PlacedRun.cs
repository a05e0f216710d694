namespace StoreKeeper.Engine.UI;

/// <summary>
/// A laid-out piece of a label, ready to draw: top-left corner in canvas units, resolved colour and size.
/// Sprite runs are squares of FontSize with no text.
/// </summary>
public readonly record struct PlacedRun(float X, float Y, float Width, string Text, UiColor Color, float FontSize, string? SpriteName = null, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteName != null || SpriteIndex >= 0;
}
