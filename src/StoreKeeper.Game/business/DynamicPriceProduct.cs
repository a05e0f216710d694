/*
 * Builds a fixed-size row from two child labels that stay blank until Setup fills in the name,
 * arrow and arrow colour.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>One row of the cost-change notice: an up or down arrow and the product's name.</summary>
public class DynamicPriceProduct : UiWidget
{
    public Label m_ProductName;
    public Label m_IndicatorIcon;
    public string m_IncreasedPriceIcon = "\u25B2";
    public string m_DecreasedPriceIcon = "\u25BC";
    public UiColor m_IncreasedPriceColor = MenuStyle.PriceUpColor;
    public UiColor m_DecreasedPriceColor = MenuStyle.PriceDownColor;

    public DynamicPriceProduct(string name = "Product Row") : base(name)
    {
        Size = new Vector2(520, 44);
        m_IndicatorIcon = Add(new Label("Indicator", "") { FontSize = 30, Alignment = UiAlignment.Center });
        m_IndicatorIcon.Place(UiAlignment.Left, new Vector2(8, 0), new Vector2(40, 44));
        m_ProductName = Add(new Label("Name", "") { FontSize = 28, Alignment = UiAlignment.Left });
        // The name starts at 56, leaving 8 units after the icon's edge (8 + 40 = 48), and ends at
        // 516, inside the row's 520.
        m_ProductName.Place(UiAlignment.Left, new Vector2(56, 0), new Vector2(460, 44));
    }

    public float FontSize => m_ProductName.FontSize;

    /// <summary>
    /// Overwrites all it sets, so a row can be set up again; changed icon or colour fields show
    /// only after the next call.
    /// </summary>
    public void Setup(string complexName, bool increased)
    {
        m_ProductName.Text = complexName;
        m_IndicatorIcon.Text = increased ? m_IncreasedPriceIcon : m_DecreasedPriceIcon;
        m_IndicatorIcon.Color = increased ? m_IncreasedPriceColor : m_DecreasedPriceColor;
    }
}
