namespace StoreKeeper.Engine.Input;

/// <summary>Mouse buttons; the numbers are the indices <c>GetMouseButton(i)</c> takes.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
    Back = 3,
    Forward = 4,
}
