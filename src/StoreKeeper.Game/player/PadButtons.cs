using StoreKeeper.Engine.Input;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The game-pad side of a named button. Presses and releases are read from the pad buttons; a trigger pushed as
/// an axis counts as held only. Index loops: this runs for every button every frame and must not allocate.
/// </summary>
public static class PadButtons
{
    public static bool Held(InputMap actions, string name)
    {
        var bindings = actions.Bindings.GetButtonBindings(name);
        for (int i = 0; i < bindings.Count; i++)
            if (IsPad(bindings[i]) && bindings[i].IsHeld(actions.State)) return true;
        return false;
    }

    public static bool Down(InputMap actions, string name)
    {
        var bindings = actions.Bindings.GetButtonBindings(name);
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Source == BindingSource.PadButton && actions.State.GetPadButtonDown((PadButton)bindings[i].Code))
                return true;
        return false;
    }

    public static bool Up(InputMap actions, string name)
    {
        bool released = false;
        var bindings = actions.Bindings.GetButtonBindings(name);
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Source != BindingSource.PadButton) continue;
            var button = (PadButton)bindings[i].Code;
            if (actions.State.GetPadButton(button)) return false;
            released |= actions.State.GetPadButtonUp(button);
        }
        return released;
    }

    public static bool AnyHeld(InputMap actions)
    {
        var names = actions.Bindings.ButtonNames;
        for (int i = 0; i < names.Count; i++)
            if (Held(actions, names[i])) return true;
        return false;
    }

    private static bool IsPad(InputBinding b) => b.Source is BindingSource.PadButton or BindingSource.PadAxis;
}
