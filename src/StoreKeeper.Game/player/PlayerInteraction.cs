using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The player's interaction hub: aims at interactables, times holds and hands work to one interaction mode.
/// Its pause flag stops the player's input handlers while the pause menu is open.
/// </summary>
public partial class PlayerInteraction : Singleton<PlayerInteraction>
{
    private static readonly WorldLocal<PlayerInteraction?> instacneSlot = new(() => null);

    /// <summary>Set when the hub is created; the hint buttons, placer, checkout mode and highlighter use it.</summary>
    public static PlayerInteraction? instacne
    {
        get => instacneSlot.Value is { IsAlive: true } live ? live : null;
        set => instacneSlot.Value = value;
    }

    public bool m_Paused;
    public bool m_InInteraction;

    /// <summary>While set, the input handlers ignore everything but cancel.</summary>
    public bool Pause
    {
        get => m_Paused;
        set => m_Paused = value;
    }

    public bool InInteraction => m_InInteraction;

    public Action? onCancel;
    public Action? onDisable;
}
