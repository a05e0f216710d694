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

    /// <summary>Opens the menu for the product of a tag's slot.</summary>
    public void OpenMenu(PriceTag tag) => OpenMenu(tag, tag.DisplaySlot?.ProductID ?? -1);

    /// <summary>Opens the menu for a tag's product; the slider starts at today's cost without setting a price.</summary>
    public void OpenMenu(IInteractable tag, int productID)
    {
        m_CurrentPriceTag = tag;
        m_CurrentProductID = productID;
        var product = IDManager.Instance?.ProductSO(productID);
        var prices = PriceManager.Instance;
        if (m_ProductIcon is not null) m_ProductIcon.Sprite = product?.ProductIcon;
        if (m_ProductName is not null) m_ProductName.Text = product?.ProductName ?? "";
        if (m_AvgCostText is not null) m_AvgCostText.Text = Extensions.ToMoneyText(prices?.AverageCost(productID) ?? 0);

        double cost = prices?.CurrentCost(productID) ?? product?.BasePrice ?? 0;
        SuggestedPrice = Suggested(cost, product?.OptimumProfitRate ?? 0);
        if (PriceControlSlider is not null)
        {
            PriceControlSlider.MaxValue = (float)SuggestedPrice;
            PriceControlSlider.SetValueWithoutNotify((float)cost);
        }
        if (m_MarketPriceText is not null)
            m_MarketPriceText.Text = SuggestedCaption + SuggestedPrice.ToString(CultureInfo.InvariantCulture);
        UpdateProfit(-1);
        Enable = true;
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
        string raw = Extensions.Raw(input);
        if (raw.Length == 0 || !double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double typed) || !double.IsFinite(typed))
        {
            UpdateProfit(-1);
            return;
        }
        double price = Extensions.TryParseToFloat(input);
        PriceManager.Instance?.PriceSet(new Pricing(m_CurrentProductID, price));
        UpdateProfit(price);
    }

    /// <summary>Shows a price and its profit per unit; a price not above 0 means the product's selling price.</summary>
    public void UpdateProfit(double newPrice)
    {
        var prices = PriceManager.Instance;
        if (newPrice <= 0) newPrice = prices?.SellingPrice(m_CurrentProductID) ?? -1;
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

    private void MoveSlider(float step)
    {
        if (PriceControlSlider is not null) PriceControlSlider.Value += step;
    }

    /// <summary>The slider holds a float; the price it sets is its whole cents, as a typed price is.</summary>
    private void OnSliderMoved(float value)
    {
        if (m_CurrentProductID < 0) return;
        double price = MoneyRounding.RoundToCents(value);
        m_PriceInput?.SetTextWithoutNotify(Extensions.ToMoneyText(price));
        PriceManager.Instance?.PriceSet(new Pricing(m_CurrentProductID, price));
        UpdateProfit(price);
    }
}
