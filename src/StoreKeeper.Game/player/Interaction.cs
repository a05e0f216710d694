using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Base of the player's interaction modes. At most one is enabled at a time, none while the player only aims;
/// being enabled is what subscribes a mode to the hub's action events.
/// </summary>
public abstract class Interaction : Component
{
    public InteractactableType Type { get; set; }

    /// <summary>The object the mode works on.</summary>
    public abstract IInteractable? Interactable { get; set; }

    /// <summary>The component's enabled flag.</summary>
    public abstract bool Enable { get; set; }
}
