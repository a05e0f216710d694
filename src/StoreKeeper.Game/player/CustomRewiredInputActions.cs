using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Turns game-pad presses into static events for the whole run. The events live in the current world, so a
/// new world (a test) starts with none of an old world's listeners.
/// </summary>
public partial class CustomRewiredInputActions : Component
{
    private static readonly WorldLocal<Action?> plusButton = new(() => null);

    public static event Action? PlusButtonEvent
    {
        add => plusButton.Value += value;
        remove => plusButton.Value -= value;
    }

    protected static void RaisePlusButton() => plusButton.Value?.Invoke();
}
