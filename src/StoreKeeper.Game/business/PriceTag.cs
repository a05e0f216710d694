using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The small tag on a display slot: the player's selling price of the slot's product, or "$-" while the
/// player has set none. It shows while the slot holds products.
/// </summary>
public partial class PriceTag : Component, IInteractable
{
    public const string NoPriceText = "$-";

    public WorldText? m_PriceText;
    public DisplaySlot? m_DisplaySlot;

    public DisplaySlot? DisplaySlot => m_DisplaySlot;

    /// <summary>The tag's object is active in the scene.</summary>
    public new bool Enabled => Entity.ActiveInHierarchy;

    /// <summary>The tag's text as shown.</summary>
    public string PriceText => m_PriceText?.Text ?? "";

    public bool EnableCollider
    {
        set
        {
            if (Entity.GetComponent<Collider>() is { } c) c.Enabled = value;
        }
    }

    public InteractactableType Type => InteractactableType.PRICING;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_setPrice";
    public string HoldingInteractionHint => "";

    /// <summary>Only a tag whose slot holds a product has a price to set.</summary>
    public bool HasSomethingToDo => m_DisplaySlot is { ProductID: > 0 } slot && slot.Product is not null;

    public bool InstantInteract() => OpenPriceMenu();

    public bool HoldingInteract() => false;

    /// <summary>Binds to the slot, shows its price (or "$-" without a player price) and shows the tag.</summary>
    public void EnableTag(DisplaySlot slot)
    {
        m_DisplaySlot = slot;
        if (PriceManager.Instance is { } prices && prices.HasPriceSetByPlayer(slot.ProductID)) SetPrice(slot.Price);
        else if (m_PriceText is not null) m_PriceText.Text = NoPriceText;
        Entity.SetActive(true);
    }

    public void SetPrice(double price)
    {
        if (m_PriceText is not null) m_PriceText.Text = Extensions.ToMoneyText(price);
    }

    public void DisableTag() => Entity.SetActive(false);
}
