using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// A row of the decoration shop: the decoration's swatch, name and fixed price, and either its buy button or,
/// once owned, its select button. The rules are the <see cref="InteriorVisualManager"/>'s; the row only shows them.
/// </summary>
public abstract class DecorationSaleItem : SalesUIElement
{
    public Image? m_ProductIcon;
    public Image? m_ProductIconStripe;
    public Button? buyButton;
    public Button? selectButton;
    public DecorationViewer? m_ProductViewer;
    public int id = -1;
    public double price;

    protected DecorationSaleItem(SalesType kind) => m_SalesType = kind;

    public bool Owned { get; private set; }

    public void Setup(int productID, DecorationViewer productViewer)
    {
        Setup(m_SalesType, productID);
        m_ProductViewer = productViewer;
        id = productID;
        var manager = productViewer.Manager;
        var decoration = manager?.Find(m_SalesType, productID);
        price = decoration?.Cost ?? 0;
        if (decoration is not null)
        {
            // The swatch shows the decoration's two colours.
            if (m_ProductIcon is not null && UiColor.TryParseHex(decoration.BaseMap.Color, out var first)) m_ProductIcon.Color = first;
            if (m_ProductIconStripe is not null && UiColor.TryParseHex(decoration.BaseMap.SecondColor, out var second)) m_ProductIconStripe.Color = second;
        }
        Owned = false;
        if (buyButton is not null) buyButton.Active = true;
        if (selectButton is not null) selectButton.Active = false;
        if (manager is not null && manager.IsOwned(m_SalesType, id)) UpdateButton();
    }

    /// <summary>Owned: the select button instead of the buy button.</summary>
    public void UpdateButton()
    {
        Owned = true;
        if (buyButton is not null) buyButton.Active = false;
        if (selectButton is not null) selectButton.Active = true;
    }

    public void Buy()
    {
        if (m_ProductViewer?.Manager is { } manager && manager.Buy(m_SalesType, id)) UpdateButton();
    }

    /// <summary>The select button: the store shows this decoration from now on.</summary>
    public void Select() => m_ProductViewer?.Manager?.Select(m_SalesType, id);
}

public sealed class WallpaperSaleItem() : DecorationSaleItem(SalesType.WALLPAPER);
public sealed class FloorSaleItem() : DecorationSaleItem(SalesType.FLOOR);
public sealed class CeilingSaleItem() : DecorationSaleItem(SalesType.CEILING);
