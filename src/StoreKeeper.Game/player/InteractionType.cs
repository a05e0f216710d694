namespace StoreKeeper.Game.Player;

/// <summary>Whether an interactable reacts to a press, a hold or both.</summary>
public enum InteractionType
{
    INSTANT = 0,
    HOLD = 1,
    BOTH = 2,
}
