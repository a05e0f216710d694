using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>A placeholder interactable of kind MOP: nothing happens when it is used.</summary>
public class Mop : Component, IInteractable
{
    public InteractactableType Type => InteractactableType.MOP;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "";
    public string HoldingInteractionHint => "";
    public string InteractionHint => "";

    public bool InstantInteract() => Interact();
    public bool HoldingInteract() => false;
    public bool Interact() => false;
}
