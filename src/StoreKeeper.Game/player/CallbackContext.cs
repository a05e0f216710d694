namespace StoreKeeper.Game.Player;

/// <summary>Phase of a button action handed to the interaction hub.</summary>
public enum CallbackContext
{
    Started = 0,
    Canceled = 1,
}
