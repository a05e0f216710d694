using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The empty-box clearing. So far only its event: every enabled product box listens and removes itself when
/// it is empty. The panel that counts the empty boxes and charges for a clearing comes later.
/// </summary>
public class EmptyBoxesHandler : Component
{
    private static readonly WorldLocal<Action?> onDestroyEmptyBoxes = new(() => null);

    /// <summary>Tells every enabled box to remove itself if it is empty.</summary>
    public static event Action? OnDestroyEmptyBoxes
    {
        add => onDestroyEmptyBoxes.Value += value;
        remove => onDestroyEmptyBoxes.Value -= value;
    }

    /// <summary>Clears the empty boxes: each one leaves the ledger and returns to the pool.</summary>
    public static void DestroyEmptyBoxes() => onDestroyEmptyBoxes.Value?.Invoke();
}
