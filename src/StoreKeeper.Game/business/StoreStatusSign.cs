/*
 * Turns an instant use of the sign into a flip of the shared StoreStatus, which tells its
 * listeners.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The open/closed sign on the facade: using it opens or closes the store.</summary>
public class StoreStatusSign : Component, IInteractable
{
    public InteractactableType Type => InteractactableType.STORE_STATUS;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => status?.IsOpen == true ? "_closeStore" : "_openStore";
    public string HoldingInteractionHint => "";

    private StoreStatus? status;

    protected override void OnCreate() => status = Require<StoreStatus>();

    public bool InstantInteract()
    {
        // Set through IsOpen, because writing m_IsOpen would raise no signal and start no day
        // clock.
        if (status is not null) status.IsOpen = !status.m_IsOpen;
        // Runs after the flip, so the IsOpen setter checks OutOfTheWay before this step advances.
        OnboardingManager.Instance?.AdvanceFrom(OnboardingStep.OpenStore);
        return false;
    }

    public bool HoldingInteract() => false;
}
