using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>Shows the use control exactly while the hub has a target.</summary>
public class InteractButtons : Component
{
    public PlayerInteraction? m_PlayerInteraction;
    public UiWidget? interactButton;

    protected override void Update()
    {
        var hub = m_PlayerInteraction is { IsAlive: true } h ? h : m_PlayerInteraction = PlayerInteraction.instacne;
        if (interactButton is not null) interactButton.Active = hub?.CurrentInteractable1 is not null;
    }
}
