/*
 * Checks how the day's figures are gathered. Money booked through MoneyTransition is filed by its
 * kind, market orders are filed through AddMarketOrder, and both end up in one record that also
 * belongs to the saved progression. Profit is worked out from that record, which is back at zero
 * once the next day has begun.
 */
using StoreKeeper.Game.Business;
using static StoreKeeper.Game.Business.MoneyManager;

namespace StoreKeeper.Game.Tests.Business;

public class DailyStatisticsTests
{
    /// <summary>
    /// Packs the five figures into one tuple, so a single comparison also catches an amount filed
    /// under a second heading.
    /// </summary>
    private static (double Income, double Supply, double Upgrade, double Bills, double Rent) Figures(DailyStatisticsData d) =>
        (d.CheckoutIncome, d.SupplyCosts, d.UpgradeCosts, d.BillCosts, d.RentCosts);

    /// <summary>
    /// The last five columns are what one booking should file. SUPPLY_COSTS expects zeros because
    /// an order reaches its figure through AddMarketOrder; filing it here too would count it twice.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.CHECKOUT_INCOME, 12.5, 12.5, 0, 0, 0, 0)]
    [InlineData(TransitionType.UPGRADE_COSTS, -40, 0, 0, -40, 0, 0)]
    [InlineData(TransitionType.BILLS, -25, 0, 0, 0, -25, 0)]
    [InlineData(TransitionType.RENT, -100, 0, 0, 0, 0, -100)]
    [InlineData(TransitionType.SUPPLY_COSTS, -30, 0, 0, 0, 0, 0)]
    [InlineData(TransitionType.LOAN_INCOME, 500, 0, 0, 0, 0, 0)]
    [InlineData(TransitionType.LOAN_PAYMENT, -50, 0, 0, 0, 0, 0)]
    [InlineData(TransitionType.STAFF, -20, 0, 0, 0, 0, 0)]
    [InlineData(TransitionType.FURNITURE_SALE, 15, 0, 0, 0, 0, 0)]
    public void Every_booking_is_filed_by_its_kind_and_only_there(TransitionType type, double amount,
        double income, double supply, double upgrade, double bills, double rent)
    {
        using var books = new StoreBooks();
        var statistics = DailyStatisticsManager.Instance!;
        double balance = books.Money.Money;

        books.Money.MoneyTransition(amount, type);
        // The second booking shows that figures add up and are not overwritten: 12.5 twice must
        // give 25.
        books.Money.MoneyTransition(amount, type);

        Assert.Equal((2 * income, 2 * supply, 2 * upgrade, 2 * bills, 2 * rent), Figures(statistics.DailyStatisticsData));
        Assert.Equal(balance + 2 * amount, books.Money.Money, 6);
        Assert.Same(books.Save.Progression.DailyStatisticsData, statistics.DailyStatisticsData);
    }

    [Fact]
    public void The_days_profit_is_takings_less_orders_and_upgrades_but_not_rent_and_a_new_day_starts_from_nothing()
    {
        using var books = new StoreBooks();
        var statistics = DailyStatisticsManager.Instance!;
        books.Money.MoneyTransition(500, TransitionType.CHECKOUT_INCOME);
        statistics.AddMarketOrder(200, 30);
        books.Money.MoneyTransition(-20, TransitionType.UPGRADE_COSTS);
        books.Money.MoneyTransition(-100, TransitionType.RENT);
        // The order's second amount joins the upgrades: 500 - 200 - (30 + 20) = 250. The rent of
        // 100 is filed but not taken off.
        Assert.Equal(250, statistics.DailyProfit, 6);
        Assert.Equal((500, -200, -50, 0, -100), Figures(statistics.DailyStatisticsData));

        books.NextDay();
        Assert.Equal((0, 0, 0, 0, 0), Figures(statistics.DailyStatisticsData));
    }
}
