using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Puts the chosen wallpaper, floor and ceiling on the store's shared interior materials. Only the reset to
/// the defaults exists so far; the decoration shop adds the rest.
/// </summary>
public class InteriorVisualManager : Singleton<InteriorVisualManager>
{
    /// <summary>Raised when the defaults are put back; the store's surfaces listen until the materials exist.</summary>
    public Action? onDefaultTexturesSet;

    public void SetDefaultTextures() => onDefaultTexturesSet?.Invoke();
}
