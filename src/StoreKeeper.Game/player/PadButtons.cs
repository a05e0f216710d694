using StoreKeeper.Engine.Input;
using EngineInput = StoreKeeper.Engine.Input.InputActions;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The game-pad side of a named button: its pad bindings only. The keyboard keys the engine also binds to
/// the names go through the player's own desktop keys instead, so one key press never reaches the hub twice.
/// Presses and releases are read from the pad buttons; a trigger pushed as an axis counts as held only.
/// </summary>
public static class PadButtons
{
    public static bool Held(EngineInput actions, string name)
    {
        foreach (var binding in actions.Bindings.GetButtonBindings(name))
            if (IsPad(binding) && binding.IsHeld(actions.State)) return true;
        return false;
    }

    public static bool Down(EngineInput actions, string name)
    {
        foreach (var binding in actions.Bindings.GetButtonBindings(name))
            if (binding.Source == BindingSource.PadButton && actions.State.GetPadButtonDown((PadButton)binding.Code))
                return true;
        return false;
    }

    public static bool Up(EngineInput actions, string name)
    {
        bool released = false;
        foreach (var binding in actions.Bindings.GetButtonBindings(name))
        {
            if (binding.Source != BindingSource.PadButton) continue;
            var button = (PadButton)binding.Code;
            if (actions.State.GetPadButton(button)) return false;
            released |= actions.State.GetPadButtonUp(button);
        }
        return released;
    }

    public static bool AnyHeld(EngineInput actions)
    {
        foreach (var name in actions.Bindings.ButtonNames)
            if (Held(actions, name)) return true;
        return false;
    }

    private static bool IsPad(InputBinding b) => b.Source is BindingSource.PadButton or BindingSource.PadAxis;
}
