using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A heads-up canvas that steps aside while the player stands at a counter: the counter's view has the register's
/// screen and the receipt at the top right, where the delivery and mission panels sit, and the player must read
/// the total there. The canvas's own work goes on meanwhile (a mission still counts the checkouts); only its
/// drawing is put away, and it is back when the player leaves the counter.
/// </summary>
public sealed class AsideAtCounter : Component
{
    protected override void OnCreate()
    {
        // The events outlive the store scene, so the listeners go with this component.
        Checkout.OnCheckoutEntered += StepAside;
        CheckoutInteraction.OnCheckoutExited += ComeBack;
    }

    protected override void OnDestroy()
    {
        Checkout.OnCheckoutEntered -= StepAside;
        CheckoutInteraction.OnCheckoutExited -= ComeBack;
    }

    /// <summary>Whether the player stands at a counter, which keeps the canvas put away.</summary>
    public bool Aside { get; private set; }

    private void StepAside()
    {
        Aside = true;
        if (Entity.GetComponent<UiCanvas>() is { } canvas) canvas.Root.Active = false;
    }

    private void ComeBack()
    {
        if (!Aside) return;
        Aside = false;
        if (Entity.GetComponent<UiCanvas>() is { } canvas) canvas.Root.Active = canvas.Enabled && Entity.ActiveInHierarchy;
    }
}
