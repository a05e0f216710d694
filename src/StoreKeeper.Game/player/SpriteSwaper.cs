using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>Swaps the crosshair between its two looks: index 0 while something is highlighted, 1 otherwise.</summary>
public class SpriteSwaper : Component
{
    /// <summary>Icons of the interface atlas: a ring round what is aimed at, a dot otherwise.</summary>
    public string[] imgSprites = { "RING", "CIRCLE" };
    /// <summary>Colours used with the sprites (the crosshair is drawn as a tinted image).</summary>
    public UiColor[] imgColors = { MenuStyle.HudHighlight, MenuStyle.Crosshair };
    public Image? img;

    protected override void OnEnable() => HighlightManager.OnHighlightable += SwapSprite;

    protected override void OnDisable() => HighlightManager.OnHighlightable -= SwapSprite;

    public void SwapSprite(bool swap)
    {
        if (img is null) return;
        int i = swap ? 0 : 1;
        img.Sprite = imgSprites.Length > i ? imgSprites[i] : img.Sprite;
        if (imgColors.Length > i) img.Color = imgColors[i];
    }
}
