using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

public class WholeDayTests
{
    [Fact]
    public void A_whole_seeded_day_sells_books_exactly_each_sale_and_repeats_itself()
    {
        var first = Run(seed: 4242);
        var second = Run(seed: 4242);
        // Tuples compare field by field, so even the balance must match exactly between the runs.
        Assert.Equal(first, second);
    }

    private static (double Balance, int Sales, int Shoppers, int Satisfied) Run(int seed)
    {
        using var day = new SellingDay(seed);
        day.Play();

        Assert.Empty(day.Errors);
        Assert.True(day.Player.Sales.Count >= 12, $"only {day.Player.Sales.Count} sales");
        // The balance moved by exactly what each sale booked: the card total, or the cash received less the change.
        Assert.Equal(day.Player.Sales, day.Booked);
        Assert.Equal(day.StartBalance + day.Booked.Sum(), day.Balance, 6);
        // And by what the shoppers owed, counted from their carts: one booking per sale, each the cart's cents.
        Assert.Equal(day.Owed.Select(MoneyRounding.ToCents), day.Booked.Select(MoneyRounding.ToCents));
        Assert.Equal(MoneyRounding.ToCents(day.StartBalance) + day.Owed.Sum(MoneyRounding.ToCents), MoneyRounding.ToCents(day.Balance));
        // Every unit put out is still in the store or was sold, whoever was still inside when the day ended.
        Assert.Equal(day.UnitsPutOut, day.UnitsInStore + day.UnitsSold);

        var generator = CustomerGenerator.Instance!;
        Assert.InRange(day.MostInside, 1, generator.maxActiveCus);
        Assert.Equal(0, generator.noofActivecus);
        Assert.Empty(CustomerManager.Instance!.m_ActiveCustomers);
        Assert.Empty(CheckoutManager.Instance!.m_CustomersAwaiting);
        Assert.DoesNotContain(day.Game.World.FindAll<Customer>(), c => ObjectPool.Of(day.Game.World).IsSpawned(c.Entity));
        var stats = DailyStatisticsManager.Instance!.DailyStatisticsData;
        return (day.Balance, day.Player.Sales.Count, day.ShoppersSeen, stats.SatisfiedCustomerCount);
    }
}
