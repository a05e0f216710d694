using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The open/closed sign on the facade: using it opens or closes the store.</summary>
public class StoreStatusSign : Component, IInteractable
{
    public InteractactableType Type => InteractactableType.STORE_STATUS;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => StoreStatus.Instance?.IsOpen == true ? "_closeStore" : "_openStore";
    public string HoldingInteractionHint => "";

    public bool InstantInteract()
    {
        if (StoreStatus.Instance is { } status) status.IsOpen = !status.m_IsOpen;
        OnboardingManager.Instance?.AdvanceFrom(OnboardingStep.OpenStore);
        return false;
    }

    public bool HoldingInteract() => false;
}
