namespace StoreKeeper.Game.Player;

/// <summary>A placeholder mode of kind MOP; no interactable ever starts it.</summary>
public class MopInteraction : Interaction
{
    public override IInteractable? Interactable { get => null; set { } }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnCreate() => Type = InteractactableType.MOP;
}
