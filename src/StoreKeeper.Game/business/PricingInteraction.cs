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

    protected override void Listen(PlayerInteraction hub, bool on) => Hook(ref hub.onCancel, ClosePricingMenu, on);

    public void ClosePricingMenu()
    {
        var canvas = SettingPriceCanvas.Instance;
        if (canvas is not null) canvas.Enable = false;
        if (Enable) (Hub ?? PlayerInteraction.Instance)?.InteractionEnd(this);
    }
}
