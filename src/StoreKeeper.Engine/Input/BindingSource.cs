namespace StoreKeeper.Engine.Input;

/// <summary>The device part an <see cref="InputBinding"/> reads.</summary>
public enum BindingSource
{
    Key,
    MouseButton,
    PadButton,
    PadAxis,
    /// <summary>Pointer motion this frame; code 0 is X, 1 is Y.</summary>
    MouseMotion,
}
