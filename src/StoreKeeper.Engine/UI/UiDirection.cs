namespace StoreKeeper.Engine.UI;

/// <summary>A navigation move from keys or the game pad.</summary>
public enum UiDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
