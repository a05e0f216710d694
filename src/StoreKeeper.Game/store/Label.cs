using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store.Labels;

// Its own namespace: the interface's label widget shares the name, and most screens use both namespaces.

/// <summary>
/// The label on a display slot (or a rack slot): the product's icon and the units on the slot. Using it
/// clears the label of an empty slot.
/// </summary>
public class Label : Component, IInteractable
{
    /// <summary>The icon: a swatch in the product's colour.</summary>
    public MeshRenderer? m_ProductIconImage;
    /// <summary>The product's short name beside the icon.</summary>
    public WorldText? m_IconCanvas;
    public WorldText? m_ProductCount;
    public DisplaySlot? m_DisplaySlot;
    public RackSlot? m_RackSlot;

    /// <summary>The label's object is active in the scene.</summary>
    public new bool Enabled => Entity.ActiveInHierarchy;

    public DisplaySlot? DisplaySlot => m_DisplaySlot;

    public RackSlot? RackSlot => m_RackSlot;

    public int ProductCount
    {
        set
        {
            if (m_ProductCount is null)
            {
                World.Log.Error("No count text reference", this);
                return;
            }
            m_ProductCount.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool EnableCollider
    {
        set
        {
            if (Entity.GetComponent<Collider>() is { } c) c.Enabled = value;
        }
    }

    public InteractactableType Type => InteractactableType.ONCE;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => "_clearLabel";
    public string HoldingInteractionHint => "";

    public bool InstantInteract()
    {
        ClearLabel();
        return false;
    }

    public bool HoldingInteract() => false;

    public void DisplaySetup(DisplaySlot slot)
    {
        m_DisplaySlot = slot;
        m_RackSlot = null;
        Entity.SetActive(true);
    }

    public void RackSetup(RackSlot slot)
    {
        m_RackSlot = slot;
        m_DisplaySlot = null;
        Entity.SetActive(true);
    }

    public void DisableTag() => Entity.SetActive(false);

    private IDManager? ids;
    private IDManager? Ids => Require(ref ids);
    private LocalizationManager? localization;
    private LocalizationManager? Localization => Require(ref localization);
    private WarningSystem? warnings;
    private WarningSystem? Warnings => Require(ref warnings);

    public void SetProductIcon(int productID)
    {
        var product = Ids?.ProductSO(productID);
        if (product is null) return;
        if (m_ProductIconImage is not null) m_ProductIconImage.Color = ProductModel.ParseColor(product.ProductPrefab.PrimaryColor);
        if (m_IconCanvas is not null) m_IconCanvas.Text = ShortName(product);
    }

    /// <summary>The name as it fits on a label: the first word that says what it is.</summary>
    private string ShortName(ProductSO product)
    {
        string name = Localization?.LocalizedProductName(product.ID) is { Length: > 0 } n ? n : product.ProductName;
        return name.Length <= 12 ? name : name[..11] + ".";
    }

    /// <summary>Clears the label of a slot without units; a slot with units keeps it and the player is told why.</summary>
    public void ClearLabel()
    {
        if (m_DisplaySlot is { } slot)
        {
            if (slot.HasProduct)
            {
                HasProductWarning();
                return;
            }
            slot.ClearProductData();
            DisableTag();
        }
        else if (m_RackSlot is { } rackSlot)
        {
            if (rackSlot.Data.TotalProductCount > 0)
            {
                HasProductWarning();
                return;
            }
            rackSlot.ClearLabel();
        }
    }

    private void HasProductWarning() =>
        Warnings?.RaiseInteractionWarning(InteractionWarningType.DISPLAY_HAS_PRODUCT, Array.Empty<string>());
}
