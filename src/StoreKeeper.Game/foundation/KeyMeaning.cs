namespace StoreKeeper.Game.Foundation;

/// <summary>What a desktop key means in the game; <see cref="GameKeyTable"/> gives each key one.</summary>
public enum KeyMeaning
{
    Use,
    Take,
    Drop,
    Throw,
    Approve,
    Close,
    Sell,
    FinishDay,
    Cancel,
    RotateRight,
    RotateLeft,
    Pause,
    Jump,
    Sprint,
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
}
