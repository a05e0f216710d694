using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The player's price-menu mode: the menu is open over a price tag until CANCEL or the close button.</summary>
public class PricingInteraction : Interaction
{
    public IInteractable? m_PriceTag;

    public override IInteractable? Interactable
    {
        get => m_PriceTag;
        set => m_PriceTag = value;
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnCreate() => Type = InteractactableType.PRICING;

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action? closePricingMenuHandler;

    protected override void Listen(PlayerInteraction hub, bool on) => Hook(ref hub.onCancel, closePricingMenuHandler ??= ClosePricingMenu, on);

    public void ClosePricingMenu()
    {
        var canvas = SettingPriceCanvas.Instance;
        if (canvas is not null) canvas.Enable = false;
        if (Enable) (Hub ?? PlayerInteraction.Instance)?.InteractionEnd(this);
    }
}
