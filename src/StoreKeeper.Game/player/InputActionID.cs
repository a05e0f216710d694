namespace StoreKeeper.Game.Player;

/// <summary>Key of the on-screen action hints.</summary>
public enum InputActionID
{
    USE = 0,
    USE_HOLD = 1,
    TAKE = 2,
    APPROVE = 3,
    CANCEL = 4,
    DROP = 5,
    THROW = 6,
    SCROLLRIGHT = 7,
    CLOSE = 8,
    SELL = 9,
    SCROLLLEFT = 10,
    FINISHDAY = 11,
}
