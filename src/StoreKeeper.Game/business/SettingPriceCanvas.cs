using System.Globalization;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The price menu over a price tag: the product, its average purchase cost, a suggested price, the price field with
/// the profit per unit, and a slider with plus and minus. Every change of the price is applied and stored at once.
/// </summary>
public class SettingPriceCanvas : Singleton<SettingPriceCanvas>
{
    public const string SuggestedCaption = "Average price: ";
    public const string NoPrice = "$-";

    public PricingInteraction? m_PricingInteraction;
    public UiWidget? m_Menu;
    public Selectable? first_Selected;
    public Image? m_ProductIcon;
    public Label? m_ProductName;
    public Label? m_AvgCostText;
    public Label? m_MarketPriceText;
    public Label? m_ProfitText;
    public UiColor m_ProfitColor = MenuStyle.GoodText;
    public UiColor m_LossColor = MenuStyle.BadText;
    public InputField? m_PriceInput;
    public IInteractable? m_CurrentPriceTag;
    public int m_CurrentProductID = -1;
    public Slider? PriceControlSlider;
    public Button? incrementBtn;
    public Button? decrementBtn;

    /// <summary>The suggested price shown (the slider's top).</summary>
    public double SuggestedPrice { get; private set; }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (m_Menu is not null) m_Menu.Active = false;
    }

    protected override void OnStart()
    {
        if (m_PriceInput is not null)
        {
            m_PriceInput.EditValidator = CustomTMProInputValidator.Validate;
            m_PriceInput.OnEndEdit.AddListener(SetPrice);
        }
        incrementBtn?.OnClick.AddListener(() => MoveSlider(1));
        decrementBtn?.OnClick.AddListener(() => MoveSlider(-1));
        PriceControlSlider?.OnValueChanged.AddListener(OnSliderMoved);
    }

    public bool Enable
    {
        set
        {
            if (m_Menu is not null) m_Menu.Active = value;
            StoppedTime.Of(World).Set(StopReason.PriceMenu, value);
            var ui = m_Menu?.Root;
            if (value)
            {
                ui?.Select(first_Selected);
                return;
            }
            m_CurrentPriceTag = null;
            ui?.Select(null);
        }
    }

    public bool IsOpen => m_Menu?.ActiveInHierarchy ?? false;

    /// <summary>Opens the menu for the product of a tag's slot; a slot without a product opens nothing.</summary>
    public bool OpenMenu(PriceTag tag) => tag.DisplaySlot is { ProductID: > 0 } slot && OpenMenu(tag, slot.ProductID);

    /// <summary>
    /// Opens the menu for a tag's product, the slider at the price shown; false (and nothing opened) for an id
    /// that names no product.
    /// </summary>
    public bool OpenMenu(IInteractable tag, int productID)
    {
        var product = productID > 0 ? IDManager.Instance?.ProductSO(productID) : null;
        if (product is null) return false;
        m_CurrentPriceTag = tag;
        m_CurrentProductID = productID;
        var prices = PriceManager.Instance;
        if (m_ProductIcon is not null) m_ProductIcon.Sprite = product.ProductIcon;
        if (m_ProductName is not null) m_ProductName.Text = product.ProductName;
        if (m_AvgCostText is not null) m_AvgCostText.Text = Extensions.ToMoneyText(prices?.AverageCost(productID) ?? 0);

        double cost = prices?.CurrentCost(productID) ?? product.BasePrice;
        SuggestedPrice = Suggested(cost, product.OptimumProfitRate);
        if (m_MarketPriceText is not null)
            m_MarketPriceText.Text = SuggestedCaption + SuggestedPrice.ToString(CultureInfo.InvariantCulture);
        UpdateProfit(-1);
        Enable = true;
        return true;
    }

    /// <summary>Today's cost plus the optimum profit, rounded half to even to cents.</summary>
    public static double Suggested(double cost, float optimumProfitRate) =>
        MoneyRounding.RoundToCents(cost + cost * optimumProfitRate / 100.0);

    /// <summary>
    /// The typed price, at the end of editing. An empty field or one that is not a number keeps the price there
    /// was (and shows it again): only a number the player typed sets a price.
    /// </summary>
    public void SetPrice(string input)
    {
        if (m_CurrentProductID < 0) return;
        if (!Extensions.TryParseMoney(input, out double typed))
        {
            UpdateProfit(-1);
            return;
        }
        ApplyPrice(typed);
    }

    private void ApplyPrice(double price)
    {
        var pricing = new Pricing(m_CurrentProductID, price);
        if (PriceManager.Instance is { } prices) prices.PriceSet(pricing);
        else pricing.Price = MoneyRounding.RoundToCents(price);
        UpdateProfit(pricing.Price);
    }

    /// <summary>
    /// Shows a price, its profit per unit and its place on the slider (so the slider and plus and minus go on
    /// from the price shown, typed or not); a price not above 0 means the product's selling price.
    /// </summary>
    public void UpdateProfit(double newPrice)
    {
        var prices = PriceManager.Instance;
        if (newPrice <= 0) newPrice = prices?.SellingPrice(m_CurrentProductID) ?? -1;
        ShowOnSlider(newPrice);
        if (newPrice < 0)
        {
            m_PriceInput?.SetTextWithoutNotify(NoPrice);
            if (m_ProfitText is not null)
            {
                m_ProfitText.Text = NoPrice;
                m_ProfitText.Color = UiColor.White;
            }
            return;
        }
        m_PriceInput?.SetTextWithoutNotify(Extensions.ToMoneyText(newPrice));
        double profit = newPrice - (prices?.AverageCost(m_CurrentProductID) ?? 0);
        if (m_ProfitText is null) return;
        m_ProfitText.Text = Extensions.ToMoneyText(profit);
        m_ProfitText.Color = profit > 0 ? m_ProfitColor : profit < 0 ? m_LossColor : UiColor.White;
    }

    /// <summary>The close button.</summary>
    public void CloseMenu() => m_PricingInteraction?.ClosePricingMenu();

    /// <summary>The slider runs from 0 to the suggested price, or up to a higher price the player typed.</summary>
    private void ShowOnSlider(double price)
    {
        if (PriceControlSlider is null) return;
        double shown = Math.Max(0, price);
        // Brought to the bottom first: a new range that cut the old value off would move it, and a moved
        // slider sets a price.
        PriceControlSlider.SetValueWithoutNotify(0f);
        PriceControlSlider.MinValue = 0f;
        PriceControlSlider.MaxValue = (float)Math.Max(SuggestedPrice, shown);
        PriceControlSlider.SetValueWithoutNotify((float)shown);
    }

    private void MoveSlider(float step)
    {
        if (PriceControlSlider is not null) PriceControlSlider.Value += step;
    }

    /// <summary>The slider holds a float; the price it sets is its whole cents, as a typed price is.</summary>
    private void OnSliderMoved(float value)
    {
        if (m_CurrentProductID < 0) return;
        ApplyPrice(value);
    }
}
