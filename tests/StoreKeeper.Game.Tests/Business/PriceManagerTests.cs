/*
 * Covers the life of a product's price: its cost, the price the player sets, the band and purchase
 * chance that follow, the daily cost changes and the average cost of the stock. Most tests start
 * from Store, which builds the managers in a headless world and gives product 1 round figures, so
 * that the band edges fall on whole cents. They then act through PriceManager and read the result
 * from its lists, its events, the saved record or PriceEvaluationManager. The average cost test
 * uses a room with a stocked shelf instead, because the weighing depends on what is on display.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Business;

public class PriceManagerTests
{
    private const int CornFlakes = 1;

    /// <summary>The store's managers with corn flakes costing 2.00, optimum profit 25 %, maximum 50 %.</summary>
    private static (HeadlessHost Host, PriceManager Prices, ProductSO Product) Store()
    {
        var host = new HeadlessHost();
        StoreManagers.Build(host.World);
        var product = IDManager.Instance!.ProductSO(CornFlakes)!;
        // Set before any cost is asked for, because the first request files the base price in the
        // saved record. With these figures the optimum price is 2.00 x 1.25 = 2.50 and the maximum
        // 2.00 x 1.50 = 3.00. The caller has to dispose the returned host.
        product.BasePrice = 2.0;
        product.OptimumProfitRate = 25f;
        product.MaxProfitRate = 50f;
        return (host, PriceManager.Instance!, product);
    }

    [Fact]
    public void A_product_without_a_cost_gets_its_base_price_in_the_saved_record_and_its_selling_price_follows()
    {
        var (host, prices, _) = Store();
        // A deconstructed variable cannot be a using declaration, so a second name for the same
        // host sees to its disposal.
        using var _host = host;
        // Asking for the cost is also what files it: the record checked on the next line comes
        // from this call.
        Assert.Equal(2.0, prices.CurrentCost(CornFlakes));
        Assert.Contains(SaveManager.Instance!.Price.Prices, p => p.ProductID == CornFlakes && p.Price == 2.0);
        // One and the same list, so a price set through the manager is in the save without being
        // copied over.
        Assert.Same(SaveManager.Instance.Price.PricesSetByPlayer, prices.m_PricesSetByPlayer);
        Assert.Equal(2.0, prices.SellingPrice(CornFlakes));
        Assert.Equal(2.0, prices.PreviousCost(CornFlakes)); // never changed: the selling price
        Assert.False(prices.HasPriceSetByPlayer(CornFlakes));

        var heard = new List<int>();
        prices.onPriceSet.Listen(Listener.In(prices.World), heard.Add);
        prices.PriceSet(new Pricing(CornFlakes, 3.5));
        // The second price replaces the first, leaving one entry, but both calls are announced.
        prices.PriceSet(new Pricing(CornFlakes, 2.75));
        Assert.Equal(2.75, prices.SellingPrice(CornFlakes));
        Assert.Single(prices.m_PricesSetByPlayer);
        Assert.Equal(new[] { CornFlakes, CornFlakes }, heard);
        Assert.Equal(2.75, prices.PreviousCost(CornFlakes));
    }

    /// <summary>
    /// The bands start at the average cost 2.20 (CHEAP), the optimum 2.50 (EXPENSIVE) and the
    /// maximum 3.00 (MAXED); anything under 2.20 is a LOSS. The chance falls from 100 at the
    /// optimum to 0 at the maximum, by way of 60 at 2.75.
    /// </summary>
    [Theory]
    [InlineData(2.10, PricingState.LOSS, 200f)]
    [InlineData(2.30, PricingState.CHEAP, 100f)]
    [InlineData(2.50, PricingState.EXPENSIVE, 100f)]
    [InlineData(2.75, PricingState.EXPENSIVE, 60f)]
    [InlineData(3.00, PricingState.MAXED, 0f)]
    [InlineData(9.00, PricingState.MAXED, 0f)]
    public void A_selling_price_falls_in_its_band_and_gives_its_purchase_chance(double price, PricingState band, float chance)
    {
        var (host, prices, _) = Store();
        using var _host = host;
        // The average cost is set apart from today's cost of 2.00 to show which of them decides a
        // loss: 2.10 is above today's cost and still a LOSS.
        prices.m_AveragePrices.Add(new Pricing(CornFlakes, 2.20));
        prices.PriceSet(new Pricing(CornFlakes, price));
        Assert.Equal(band, prices.PricingState(CornFlakes));
        Assert.Equal(chance, PriceEvaluationManager.Instance!.PurchaseChance(CornFlakes), 3);
    }

    [Theory]
    [InlineData(2.20, PricingState.CHEAP)]      // the average cost itself is no loss
    [InlineData(2.50, PricingState.EXPENSIVE)]  // the optimum
    [InlineData(3.00, PricingState.MAXED)]      // the maximum
    public void A_price_a_hair_below_a_band_edge_is_the_edges_cents_and_its_band(double edge, PricingState band)
    {
        var (host, prices, _) = Store();
        using var _host = host;
        prices.m_AveragePrices.Add(new Pricing(CornFlakes, 2.20));
        // Tries the edge and the nearest double on either side of it. Compared as raw doubles, the
        // value just under 2.50 would drop to CHEAP; taken in cents all three are 2.50.
        foreach (double price in new[] { edge, Math.BitDecrement(edge), Math.BitIncrement(edge) })
        {
            prices.PriceSet(new Pricing(CornFlakes, price));
            Assert.Equal(band, prices.PricingState(CornFlakes));
        }
    }

    [Fact]
    public void A_product_that_costs_nothing_has_a_profit_rate_of_zero_not_a_division_by_zero()
    {
        var (host, prices, product) = Store();
        using var _host = host;
        // Zeroed before the first request for the cost, so 0 is what gets filed. The rate would
        // otherwise be 1.00 divided by 0, and an infinite rate could carry on into the purchase
        // chance.
        product.BasePrice = 0;
        prices.PriceSet(new Pricing(CornFlakes, 1.0));
        Assert.Equal(0, prices.GetProfitRate(CornFlakes));
        Assert.True(float.IsFinite(PriceEvaluationManager.Instance!.PurchaseChance(CornFlakes)));
    }

    [Theory]
    [InlineData(10.00, 13.47, 12.00)]
    [InlineData(10.00, 7.10, 8.00)]
    [InlineData(10.00, 11.20, 11.20)]
    [InlineData(10.00, 10.00, 10.00)]
    // An old cost outside the band (a changed definition) comes back inside it, however far the clamp allows.
    [InlineData(20.00, 11.00, 12.00)]
    [InlineData(1.00, 8.50, 8.00)]
    public void A_cost_moves_toward_its_target_by_at_most_the_clamp_and_stays_in_its_band(double old, double target, double expected)
    {
        // The step limit is applied first and the band last. From 10.00 a 20 % step reaches 12.00
        // at most, so the target 13.47 gives 12.00. From 20.00 the target 11.00 is first held to
        // 16.00, then the band brings it down to 12.00; from 1.00 the step allows 1.20 and the
        // band lifts it to 8.00.
        Assert.Equal(expected, PriceManager.ClampedCost(old, target, 20f, low: 8.00, high: 12.00), 6);
    }

    /// <summary>
    /// The chance is set against the expected result at both ends: 100 on days 1 and 2, when
    /// nothing may change, and 0 on days 7 and 12, when something must. This shows that the gaps
    /// overrule the chance.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, false)]
    [InlineData(2, 100f, false)]
    [InlineData(4, 0f, false)]    // between the gaps the daily chance decides
    [InlineData(4, 100f, true)]
    [InlineData(7, 0f, true)]     // past the longest gap, always
    [InlineData(12, 0f, true)]
    public void Costs_change_never_before_the_minimum_gap_and_always_after_the_maximum(int day, float chance, bool changes)
    {
        var (host, prices, _) = Store();
        using var _host = host;
        prices.m_MinDayToChangeBasePrice = 2;
        prices.m_MaxDayToChangeBasePrice = 5;
        prices.m_DailyChanceToChangeBasePrice = chance;
        prices.m_MaxNumberOfProductsPerDayToChangeBasePrice = 3;
        SaveManager.Instance!.Progression.CurrentDay = day;
        // Duplicates are removed because ToDictionary on the next line throws on a repeated key.
        var unlocked = ProductLicenseManager.Instance!.UnlockedProducts.Distinct().ToList();
        var before = unlocked.ToDictionary(id => id, prices.CurrentCost);
        // Stays null unless the event is raised, so a day without changes is told apart from an
        // event with an empty list.
        List<int>? heard = null;
        prices.onCostsChanged.Listen(Listener.In(prices.World), ids => heard = ids);

        prices.TryChangingBasePrices();

        Assert.Equal(changes, heard is not null);
        if (!changes)
        {
            Assert.All(unlocked, id => Assert.Equal(before[id], prices.CurrentCost(id)));
            return;
        }
        // The test does not know which products are picked, so it checks the rules a pick must
        // keep: one to three products, none twice, all unlocked, and the cost of the others
        // untouched.
        Assert.InRange(heard!.Count, 1, 3);
        Assert.Equal(heard!.Count, heard.Distinct().Count());
        Assert.All(heard, id => Assert.Contains(id, unlocked));
        Assert.All(unlocked.Except(heard), id => Assert.Equal(before[id], prices.CurrentCost(id)));
        foreach (int id in heard)
        {
            var product = IDManager.Instance!.ProductSO(id)!;
            double cost = prices.CurrentCost(id);
            // Both limits of the product's dynamic price range are allowed.
            Assert.InRange(cost, product.MinDynamicPrice, product.MaxDynamicPrice);
            Assert.Contains(prices.m_DailyPriceChanges, p => p.ProductID == id);
            Assert.Contains(prices.m_PreviousPrices, p => p.ProductID == id);
        }
    }

    [Fact]
    public void The_first_order_sets_the_average_cost_and_later_orders_weigh_in_the_stock_on_display()
    {
        // Eight units stand on a shelf slot; the boxes ordered are not on display yet.
        using var room = StoreKeeper.Game.Tests.Store.DisplayTests.RoomWithShelf(StoreKeeper.Game.Tests.Store.DisplayTests.Slot(CornFlakes, 8));
        var prices = PriceManager.Instance!;
        // Clears the averages so that the next update really is the first order for this product.
        prices.m_AveragePrices.Clear();
        Assert.Equal(8, InventoryManager.Instance!.ProductCount(CornFlakes));

        prices.UpdateAverageCost(CornFlakes, 16, 2.0);
        Assert.Equal(2.0, prices.AverageCost(CornFlakes));   // the first order: its cost, whatever is displayed
        // The old average weighs by the 8 units on the shelf, not by the 16 ordered before: (24 +
        // 16) / 16 = 2.50. Weighing those 16 instead would give (24 + 32) / 24 = 2.33.
        prices.UpdateAverageCost(CornFlakes, 8, 3.0);
        Assert.Equal(2.5, prices.AverageCost(CornFlakes), 9); // (8 x 3.00 + 8 on display x 2.00) / 16

        // With the slot emptied the old average has no units left to weigh, so 2.50 drops out and
        // 1.00 remains.
        DisplayManager.Instance!.Displays[0].Slots[0].Clear();
        prices.UpdateAverageCost(CornFlakes, 4, 1.0);
        Assert.Equal(1.0, prices.AverageCost(CornFlakes), 9); // nothing on display: the new cost alone
    }

    [Fact]
    public void The_cost_change_notice_lists_each_changed_product_once_with_its_arrow_then_fades_away()
    {
        var (host, prices, _) = Store();
        using var _host = host;
        var entity = host.World.CreateEntity("Notice");
        entity.AddComponent<StoreKeeper.Engine.UI.UiCanvas>();
        var notice = entity.AddComponent<PriceChangeNotification>();
        // Lets the notice start and listen before the event below is raised.
        host.Step(1, 0.02f);
        // Called for its side effect: it puts product 2's cost on record, so there is a current
        // cost to compare with the previous one.
        prices.CurrentCost(2);
        prices.m_PreviousPrices.Add(new Pricing(CornFlakes, 1.0));
        // The arrows follow from previous against current cost: 1.00 to 2.00 is a rise for corn
        // flakes, while 9.00 lies above product 2's cost and gives a fall.
        prices.m_PreviousPrices.Add(new Pricing(2, 9.0));

        prices.onCostsChanged.Raise(new List<int> { CornFlakes, 2 });
        var rows = notice.ShownRows.ToList();
        Assert.Equal(2, rows.Count);
        Assert.StartsWith("\u25B2", rows[0]);
        Assert.Contains("Sunny Farm", rows[0]);
        Assert.StartsWith("\u25BC", rows[1]);

        // Eight seconds in steps of 0.1 are enough for the notice to finish. Its product list has
        // to be empty as well, or the next notice would repeat these rows.
        host.StepSeconds(8f, 0.1f);
        Assert.Empty(notice.ShownRows);
        Assert.Empty(notice.m_DynamicPriceProducts);
    }
}
