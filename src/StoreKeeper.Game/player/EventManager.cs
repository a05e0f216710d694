using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>Carries the jump request and the sprint flag from the buttons to the first-person controller.</summary>
public static class EventManager
{
    private static readonly WorldLocal<Action?> onJump = new(() => null);
    private static readonly WorldLocal<bool> sprint = new(() => false);

    public static event Action? OnJump
    {
        add => onJump.Value += value;
        remove => onJump.Value -= value;
    }

    public static bool Sprint
    {
        get => sprint.Value;
        set => sprint.Value = value;
    }

    public static void RaiseJump() => onJump.Value?.Invoke();
}
