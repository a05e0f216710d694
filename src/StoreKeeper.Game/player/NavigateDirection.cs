namespace StoreKeeper.Game.Player;

/// <summary>Which neighbour of a selectable <see cref="ChangeExplicitNavigation"/> replaces.</summary>
public enum NavigateDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
