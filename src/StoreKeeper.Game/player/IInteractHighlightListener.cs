namespace StoreKeeper.Game.Player;

/// <summary>
/// A component that hears when the player aims at its object and it is outlined, so it can choose the outline's
/// colour itself (the store's sign shows whether using it opens or closes the store).
/// </summary>
public interface IInteractHighlightListener
{
    void OnInteractHighlight();
}
