namespace StoreKeeper.Engine.Input;

/// <summary>Game pad axes. Sticks run -1..1 with Y up positive; triggers run 0 (rest) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
