using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;
using Kind = StoreKeeper.Game.Business.MoneyManager.TransitionType;

namespace StoreKeeper.Game.Tests.Business;

public class TenDaysTests
{
    private const float Frame = 1f / 30f;

    /// <summary>A report line as read: its colour tags and a gain's "+" left out.</summary>
    private static string Shown(string line) => System.Text.RegularExpressions.Regex.Replace(line, "<[^>]*>", "").TrimStart('+');

    [Fact]
    public void A_day_whose_clock_never_reaches_closing_time_is_not_filed_as_played()
    {
        using var folder = new TempFolder();
        using var game = new GameHost(folder.Path, seed: 1010);
        game.Load(StoreScene.Name);
        DayCycleManager.Instance!.m_DayDurationInRealtime = 0.01f;
        game.Host.Step(2, Frame);
        StoppedTime.Of(game.World).Stop(StopReason.Pause);
        var days = new SimulatedDays(game.World, () => game.Host.Step(1, Frame));

        Assert.Throws<InvalidOperationException>(() => days.Play(1));
        Assert.Empty(days.Days);
    }

    [Fact]
    public void Ten_seeded_days_book_every_movement_and_file_each_day_by_its_kinds()
    {
        using var folder = new TempFolder();
        using var game = new GameHost(folder.Path, seed: 1010);
        var errors = new List<string>();
        game.World.Log.Logged += entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); };
        game.Load(StoreScene.Name);
        DayCycleManager.Instance!.m_DayDurationInRealtime = 1f;
        game.Host.Step(2, Frame);
        var days = new SimulatedDays(game.World, () => game.Host.Step(1, Frame));

        days.Play(10);

        Assert.Empty(errors);
        Assert.Equal(Enumerable.Range(1, 10), days.Days.Select(d => d.Number));
        Assert.True(days.LoanTaken);
        Assert.True(days.BillPaidByHand);
        var all = days.Days.SelectMany(d => d.Bookings).ToList();
        // The balance is the start plus every booking, and each day ran from where the last one stopped.
        Assert.Equal(days.StartBalance + all.Sum(b => b.Amount), MoneyManager.Instance!.Money, 6);
        for (int i = 0; i < days.Days.Count; i++)
        {
            var day = days.Days[i];
            Assert.Equal(day.BalanceAtStart + day.Bookings.Sum(b => b.Amount), day.BalanceAtEnd, 6);
            if (i > 0) Assert.Equal(days.Days[i - 1].BalanceAtEnd, day.BalanceAtStart, 6);

            // The day's figures are its bookings by kind: an order's furniture counts as an upgrade, its goods and
            // shipping as supply; loans and wages reach only the balance.
            var filed = day.Filed;
            Assert.Equal(day.Booked(Kind.CHECKOUT_INCOME), filed.CheckoutIncome, 6);
            Assert.Equal(day.Booked(Kind.SUPPLY_COSTS) + day.OrderedFurniture, filed.SupplyCosts, 6);
            Assert.Equal(day.Booked(Kind.UPGRADE_COSTS) - day.OrderedFurniture, filed.UpgradeCosts, 6);
            Assert.Equal(day.Booked(Kind.RENT), filed.RentCosts, 6);
            Assert.Equal(day.Booked(Kind.BILLS), filed.BillCosts, 6);
            Assert.True(day.Sales > 0, $"day {day.Number} sold nothing");
            // The report shows those same figures, the profit of takings, supply and upgrades, and the balance.
            double supply = day.Booked(Kind.SUPPLY_COSTS) + day.OrderedFurniture, upgrades = day.Booked(Kind.UPGRADE_COSTS) - day.OrderedFurniture;
            Assert.Equal(MoneyRounding.Text(day.Booked(Kind.CHECKOUT_INCOME)), Shown(day.Report["Income"]));
            Assert.Equal(MoneyRounding.Text(supply), Shown(day.Report["Supply"]));
            Assert.Equal(MoneyRounding.Text(upgrades), Shown(day.Report["Upgrades"]));
            Assert.Equal(MoneyRounding.Text(day.Booked(Kind.RENT)), Shown(day.Report["Rent"]));
            Assert.Equal(MoneyRounding.Text(day.Booked(Kind.BILLS)), Shown(day.Report["Bills"]));
            Assert.Equal(MoneyRounding.Text(day.Booked(Kind.CHECKOUT_INCOME) + supply + upgrades), Shown(day.Report["Profit"]));
            Assert.Equal(MoneyRounding.Text(day.BalanceAtEnd), Shown(day.Report["Balance"]));
            // What the pop-up listed is what the day's automatic payments booked.
            Assert.Equal(day.AutoPaid.Sum(p => MoneyRounding.RoundToCents(p.TotalAmount)),
                -day.Bookings.Where(b => b.Type is Kind.RENT or Kind.BILLS or Kind.LOAN_PAYMENT).Sum(b => b.Amount)
                - day.PaidByHand, 6);
        }
        Assert.Contains(days.Days, d => d.OrderedFurniture > 0);
        Assert.Contains(all, b => b.Type == Kind.LOAN_INCOME);
        Assert.Equal(5, all.Count(b => b.Type == Kind.LOAN_PAYMENT));
        Assert.Contains(days.Days, d => d.AutoPaid.Any(p => p.PaymentType == PlayerPaymentType.RENT));
        Assert.Contains(days.Days, d => d.AutoPaid.Any(p => p.PaymentType == PlayerPaymentType.BILL));
        // Five repayments of the five-day loan, one paid by hand, the last one automatically as day 10 began.
        Assert.False(BankManager.Instance!.Record(1)!.Taken);
        Assert.Empty(BankManager.Instance.m_LoanBillDatas);
    }
}
