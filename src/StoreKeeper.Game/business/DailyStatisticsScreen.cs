using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The end-of-day report: the day's shoppers, store points, income and costs by kind, the profit and the balance,
/// its lines fading in one after another, then the Next Day button. A store that went bankrupt at the day's end
/// shows the bankruptcy notice and only the New Game button. The report is filled from the day's figures before
/// the bankruptcy test deletes the saved store, so it still shows the day that ended it.
/// </summary>
public class DailyStatisticsScreen : Singleton<DailyStatisticsScreen>
{
    public DailyStatisticsScreenAnimation? m_ScreenAnimation;
    public Label? m_DayText;
    public Label? m_SatisfiedCustomerText, m_ProductsNotFoundText, m_ProductsFoundExpensiveText, m_ShortChangeText, m_TotalCustomerText, m_StorePointText;
    public Label? m_CheckoutIncomeText, m_SupplyCostsText, m_UpgradeCostsText, m_RentText, m_BillsText, m_TotalProfitText, m_BalanceText;
    public UiColor m_PositiveTextColor = MenuStyle.GoodText;
    public UiColor m_NeutralTextColor = MenuStyle.TextColor;
    public UiColor m_NegativeTextColor = MenuStyle.BadText;
    public UiWidget? m_StartNextDayButton, m_StartNewGameButton, m_BankruptedText;
    public string m_PositiveColorCode = "", m_NegativeColorCode = "", m_NeutralColorCode = "";

    private DayCycleManager? day;
    private bool filled;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_PositiveColorCode = ColorTag(m_PositiveTextColor);
        m_NegativeColorCode = ColorTag(m_NegativeTextColor);
        m_NeutralColorCode = ColorTag(m_NeutralTextColor);
    }

    /// <summary>"&lt;color=#RRGGBB&gt;": the colour's red, green and blue, no alpha.</summary>
    public static string ColorTag(UiColor colour) => "<color=#" + ColorHex.ToRrggbb(colour) + ">";

    protected override void OnStart()
    {
        day = DayCycleManager.Instance;
        day?.OnDayFinished.ListenForLife(this, OnDayFinished);
    }

    protected override void OnDestroy() => day = null;

    /// <summary>Shows the report of the day just finished, with the buttons the bankruptcy test leaves.</summary>
    public void OnDayFinished()
    {
        if (!filled) FillReport();
        filled = false;
        bool bankrupt = BankruptcyManager.Instance?.Bankrupt ?? false;
        if (m_StartNextDayButton is not null) m_StartNextDayButton.Active = !bankrupt;
        if (m_StartNewGameButton is not null) m_StartNewGameButton.Active = bankrupt;
        if (m_BankruptedText is not null) m_BankruptedText.Active = bankrupt;
        if (bankrupt) StoppedTime.Of(World).Stop(StopReason.Bankruptcy);
        if (m_ScreenAnimation is not null)
        {
            m_ScreenAnimation.first_Selected = (bankrupt ? m_StartNewGameButton : m_StartNextDayButton) as Selectable;
            m_ScreenAnimation.Open();
        }
    }

    /// <summary>
    /// Writes the report from today's figures and the balance as they stand. The day cycle calls it as the day is
    /// finished, before the bankruptcy test deletes the saved store; without a statistics record the lines keep
    /// their old texts.
    /// </summary>
    public void FillReport()
    {
        if (DailyStatisticsManager.Instance?.DailyStatisticsData is not { } d) return;
        filled = true;
        // A finished day shown again after a reload has its counter moved on already.
        int finished = SaveManager.Instance?.Progression is { DayFinished: true } p ? p.CurrentDay - 1 : day?.CurrentDay ?? DayCycleManager.Instance?.CurrentDay ?? 1;
        Write(m_DayText, "Day " + finished);
        Write(m_SatisfiedCustomerText, ColorByCount(d.SatisfiedCustomerCount) + Number(d.SatisfiedCustomerCount));
        Write(m_ProductsNotFoundText, ColorByCount(-d.CouldntFindProduct) + Number(d.CouldntFindProduct));
        Write(m_ProductsFoundExpensiveText, ColorByCount(-d.ExpensiveProducts) + Number(d.ExpensiveProducts));
        Write(m_ShortChangeText, ColorByCount(-d.ShortChangeAmount) + Number(d.ShortChangeAmount));
        Write(m_TotalCustomerText, Number(d.TotalCustomerCount));
        Write(m_StorePointText, SignPrefix(d.StorePoint) + Number(d.StorePoint));
        Write(m_CheckoutIncomeText, Money(d.CheckoutIncome));
        Write(m_SupplyCostsText, Money(d.SupplyCosts));
        Write(m_UpgradeCostsText, Money(d.UpgradeCosts));
        Write(m_RentText, Money(d.RentCosts));
        Write(m_BillsText, Money(d.BillCosts));
        Write(m_TotalProfitText, Money(d.CheckoutIncome + (d.SupplyCosts + d.UpgradeCosts)));
        Write(m_BalanceText, Money(MoneyManager.Instance?.Money ?? 0));
    }

    /// <summary>One or more in the good colour, below 0 in the bad one, 0 neutral.</summary>
    public string ColorByCount(int n) => n >= 1 ? m_PositiveColorCode : n < 0 ? m_NegativeColorCode : m_NeutralColorCode;

    /// <summary>A gain in the good colour with its "+", a loss in the bad one (its text carries the minus), 0 neutral.</summary>
    public string SignPrefix(double v) => v > 0 ? m_PositiveColorCode + "+" : v < 0 ? m_NegativeColorCode : m_NeutralColorCode;

    /// <summary>Numbers in the report read the same in every culture (its money text always has a point).</summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private string Money(double amount) => SignPrefix(MoneyRounding.RoundToCents(amount)) + Extensions.ToMoneyText(amount);

    private static void Write(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>The Next Day button: the report closes and the next day begins.</summary>
    public void StartNextDay()
    {
        if (BankruptcyManager.Instance?.Bankrupt == true) return;
        m_ScreenAnimation?.Close();
        DayCycleManager.Instance?.StartNextDay();
    }

    /// <summary>The New Game button after a bankruptcy: the store starts again from a new game's records.</summary>
    public void StartNewGame() => World.Scenes.Load(GameKeys.Scene_GamePlay);

    /// <summary>The report is on screen.</summary>
    public bool Shown => m_ScreenAnimation is { IsOpen: true };
}
