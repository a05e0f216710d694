namespace StoreKeeper.Engine.UI;

/// <summary>Editing keys the host reports (once per press and once per key repeat).</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
    /// <summary>Ctrl+A: the whole text selected.</summary>
    SelectAll,
}
