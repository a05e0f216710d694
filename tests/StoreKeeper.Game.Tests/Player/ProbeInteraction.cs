/*
 * Stands in for a real interaction mode: Listen hooks it to the hub's use and cancel events, which
 * land in Heard as text in arrival order.
 */
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

/// <summary>A mode that records what it was given and the actions it heard while enabled.</summary>
internal sealed class ProbeInteraction : Interaction
{
    public IInteractable? Given;
    public List<string> Heard { get; } = new();

    public override IInteractable? Interactable { get => Given; set => Given = value; }

    public override bool Enable { get => Enabled; set => Enabled = value; }

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, OnUse, on);
        Hook(ref hub.onCancel, OnCancel, on);
    }

    private void OnUse(bool down) => Heard.Add(down ? "use down" : "use up");

    private void OnCancel() => Heard.Add("cancel");

    /// <summary>
    /// Reports through the hub's static instance, so a hub must exist by then.
    /// </summary>
    public void End() => PlayerInteraction.instacne!.InteractionEnd(this);
}
