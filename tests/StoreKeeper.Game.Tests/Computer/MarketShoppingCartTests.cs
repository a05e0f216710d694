/*
 * Tests the market cart: filling it up to its cap, merging and removing lines, shipping brackets,
 * closing hours, paying, and surviving a reload. Tests that need managers build a MarketRoom on a
 * temporary folder, while those of pure calculations create a bare cart or call a static method.
 * Both usings are declared folder first, so the room is disposed before its folder. The expected
 * sums rest on the room's cap of 10 items and its two shipping brackets.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Tests.Scenes;
using static StoreKeeper.Game.Tests.Computer.MarketRoom;

namespace StoreKeeper.Game.Tests.Computer;

public class MarketShoppingCartTests
{
    /// <summary>
    /// The cart takes what fits and returns true only if everything did. With 8 inside and 5 more
    /// offered, 2 go in, the count stops at 10, the result is false and the notice shows. The
    /// int.MaxValue rows guard the sum: 9 + int.MaxValue does not fit an int and would wrap to a
    /// negative number that passes a simple cap check.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 10, false, true)]
    [InlineData(10, 1, 10, false, true)]
    [InlineData(3, 7, 10, true, false)]
    [InlineData(0, int.MaxValue, 10, false, true)]
    [InlineData(9, int.MaxValue, 10, false, true)]
    public void Adding_fills_the_cart_up_to_its_cap_and_no_further(int before, int adding, long after, bool whole, bool notice)
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var cart = room.Cart;
        // The cart is filled beforehand with a different product, so the cap is tested on the
        // total of all lines and not on one line.
        if (before > 0) Assert.True(cart.TryAddProduct(Line(2, before), SalesType.PRODUCT));

        Assert.Equal(whole, cart.TryAddProduct(Line(1, adding), SalesType.PRODUCT));

        Assert.Equal(after, cart.ItemCountInCart);
        Assert.Equal(notice, cart.m_CartMaxedIndicator.Shown);
    }

    [Fact]
    public void Lines_merge_by_id_within_their_own_list_and_a_removal_touches_only_its_own_kind()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var cart = room.Cart;
        cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
        cart.TryAddProduct(Line(1, 3), SalesType.PRODUCT);
        // The shelf has the same id as the product, 1, so only the sales type keeps the two apart.
        // The products merge to 2 + 3 = 5 in one line and the shelf gets a line and a row of its
        // own.
        cart.TryAddProduct(Line(1, 1), SalesType.SHELF);

        var line = Assert.Single(cart.m_CartData.ProductInCarts);
        Assert.Equal(5, line.Products[1]);
        Assert.Equal(2, cart.m_CartItems.Count);

        cart.m_CartItems.Find(r => r.SalesType == SalesType.PRODUCT)!.RemoveProductFromCart();

        Assert.Empty(cart.m_CartData.ProductInCarts);
        Assert.Equal(1, Assert.Single(cart.m_CartData.FurnituresInCarts).Products[1]);
        Assert.Equal(SalesType.SHELF, Assert.Single(cart.m_CartItems).SalesType);
    }

    /// <summary>
    /// Covers both edges of each bracket. Zero items ship free, 5 still cost 10, 6 already cost 25,
    /// and 21 lies past the last bracket and keeps its price of 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 25)]
    [InlineData(20, 25)]
    [InlineData(21, 25)]
    [InlineData(long.MaxValue, 25)]
    public void Shipping_comes_from_the_first_bracket_holding_the_count_and_past_the_last_costs_the_last(long items, double price)
    {
        var cart = new MarketShoppingCart { m_ShippingCosts = new() { new(1, 5, 10), new(6, 20, 25) } };
        Assert.Equal(price, cart.ShippingFor(items));
    }

    /// <summary>
    /// The hour is compared on a twelve-hour dial, and only when both times fall in the same half
    /// of the day. 19 becomes 7, which is past 6 PM, so ordering is closed; 7 AM is in the other
    /// half and stays open. 12 counts as 0, otherwise noon would seem later than 6 PM.
    /// </summary>
    [Theory]
    [InlineData(19, false, 6, false, true)]  // 7 PM, closing at 6 PM
    [InlineData(7, true, 6, false, false)]   // 7 AM
    [InlineData(12, false, 6, false, false)] // noon reads as 0
    [InlineData(18, false, 6, false, true)]  // the closing hour itself
    [InlineData(17, false, 6, false, false)]
    [InlineData(9, true, 8, true, true)]     // a morning closing hour
    public void Ordering_closes_from_the_latest_hour_in_the_same_half_of_the_day(int hours, bool dialAM, int latest, bool am, bool closed)
    {
        var cart = new MarketShoppingCart { m_LatestTimeForOrdering = latest, m_AM = am };
        Assert.Equal(closed, cart.IsClosedAt(hours, dialAM));
    }

    [Fact]
    public void A_purchase_books_goods_and_shipping_hands_each_line_on_in_order_and_saves()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, world => world.CreateEntity("Displays").AddComponent<StoreKeeper.Game.Store.DisplayManager>(), money: 1000);
        var cart = room.Cart;
        int displaysBought = 0;
        StoreKeeper.Game.Store.DisplayManager.Instance!.onPurchasedDisplay += () => displaysBought++;
        var heard = new List<(bool, int, int)>();
        MarketShoppingCart.OnDeliverPurchased += (p, id, n) => heard.Add((p, id, n));
        var moves = new List<(double, MoneyManager.TransitionType)>();
        room.Money.onMoneyTransition.Listen(Listener.In(room.Money.World), (a, t) => moves.Add((a, t)));
        // The shelf is added between the two products on purpose: the purchase still hands on the
        // product lines first and the furniture after them.
        cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);   // 2 boxes x 8 units x 4.20
        cart.TryAddProduct(Line(1, 1), SalesType.SHELF);     // a small shelf, 150
        cart.TryAddProduct(Line(2, 1), SalesType.PRODUCT);   // 1 box x 20 x 1.80
        Assert.True(cart.CanPurchase);

        cart.Purchase();

        // Goods come to 67.20 + 36.00 = 103.20. Four items fall in the first bracket, so shipping
        // is 10 and the whole order costs 263.20.
        double goods = 2 * 8 * 4.2 + 20 * 1.8, furniture = 150, shipping = 10;
        Assert.Equal(new[] { (true, 1, 2), (true, 2, 1), (false, 1, 1) }, heard);
        Assert.Equal(1, displaysBought);
        var (amount, type) = Assert.Single(moves);
        Assert.Equal(-(goods + furniture + shipping), amount, 6);
        Assert.Equal(MoneyManager.TransitionType.SUPPLY_COSTS, type);
        // The money moves in one booking, but the statistics split it: 113.20 for goods and
        // shipping as supply costs, and 150 for the shelf as upgrade costs.
        var statistics = SaveManager.Instance!.Progression.DailyStatisticsData;
        Assert.Equal(-(goods + shipping), statistics.SupplyCosts, 6);
        Assert.Equal(-furniture, statistics.UpgradeCosts, 6);
        Assert.False(cart.HasLines);
        Assert.Empty(cart.m_CartItems);
        Assert.Equal(1000 - (goods + furniture + shipping), SavedMoney(folder), 6);
        // The order is confirmed with the number of boxes to come and where they land.
        Assert.Equal("ORDERED 4 BOXES: THEY ARRIVE AT THE DELIVERY SPOT", cart.LastOrderNotice);
        Assert.True(cart.m_OrderPlacedIndicator.Shown);
    }

    [Theory]
    [InlineData(0, true, "$0.00")]    // the balance holds the order's cents exactly
    [InlineData(-1, true, "$0.00")]   // a hair below them, as a sum of bookings lands: still the same cents
    [InlineData(-0.01, false, "-$0.01")]
    public void A_balance_of_the_orders_cents_pays_for_it_and_leaves_nothing(double offset, bool buys, string after)
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, money: 0);
        var cart = room.Cart;
        cart.m_RemainingMoneyText = new StoreKeeper.Engine.UI.Label("After order", "");
        cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
        cart.TryAddProduct(Line(2, 1), SalesType.PRODUCT);
        double cost = cart.m_OrderTotalPrice + cart.CurrentShippingCost;
        // An offset of -1 is a marker, not an amount: it selects the closest double below the
        // cost. Other offsets are added as money, so -0.01 leaves the balance one cent short.
        SaveManager.Instance!.Progression.Money = offset == -1 ? Math.BitDecrement(cost) : cost + offset;
        // The balance was written straight into the progression without a booking, so the cart is
        // told to refresh its remaining-money text by hand.
        cart.UpdateBalance(0, MoneyManager.TransitionType.NONE);

        Assert.Equal(buys, cart.CanPurchase);
        Assert.Equal(after, cart.m_RemainingMoneyText.Text);
        int heard = 0;
        MarketShoppingCart.OnDeliverPurchased += (_, _, _) => heard++;
        cart.Purchase();
        // One call is heard for each of the two lines, and none when the purchase is refused.
        Assert.Equal(buys ? 2 : 0, heard);
    }

    [Fact]
    public void A_purchase_earns_store_points_for_every_item_bought()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, world => world.CreateEntity("Store Level").AddComponent<StoreLevelManager>(), money: 1000);
        var cart = room.Cart;
        cart.m_StorePointPerEachItemPurchased = 3;
        cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
        cart.TryAddProduct(Line(2, 1), SalesType.PRODUCT);
        int before = StoreLevelManager.Instance!.CurrentPoint;

        cart.Purchase();

        // Points count items and not lines: 2 + 1 = 3 items at 3 points each give 9.
        Assert.Equal(before + 3 * 3, StoreLevelManager.Instance.CurrentPoint);
    }

    [Fact]
    public void A_purchase_the_balance_cannot_cover_or_an_empty_cart_does_nothing()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path, money: 50);
        var cart = room.Cart;
        int heard = 0;
        MarketShoppingCart.OnDeliverPurchased += (_, _, _) => heard++;

        // Three refusals share one counter: an empty cart, then an order of 67.20 + 10 against a
        // balance of 50, then a closed market although 1,000 would be enough.
        cart.Purchase();
        cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
        Assert.False(cart.CanPurchase);
        cart.Purchase();
        SaveManager.Instance!.Progression.Money = 1000;
        cart.CloseMarket = true;   // ordering closed for the day
        Assert.False(cart.CanPurchase);
        cart.Purchase();

        Assert.Equal(0, heard);
        Assert.Equal(1000, room.Money.Money);
        Assert.True(cart.HasLines);
        // A completed purchase saves the game, so the absence of a save file confirms that none of
        // the three went through.
        Assert.False(File.Exists(folder.File(StoreKeeper.Engine.Storage.DataFolder.SaveFileName)));
    }

    [Fact]
    public void A_cart_row_grown_past_the_cap_gives_the_excess_back_and_a_typed_count_is_clamped()
    {
        using var folder = new TempFolder();
        using var room = new MarketRoom(folder.Path);
        var cart = room.Cart;
        cart.TryAddProduct(Line(1, 4), SalesType.PRODUCT);
        cart.TryAddProduct(Line(2, 4), SalesType.PRODUCT);
        var row = cart.m_CartItems[0];

        // The number is too long even for a long, yet it must be clamped and not rejected. The
        // other row holds 4 of the 10 places, so this one ends at 6.
        row.OnItemCountChangedByInput("99999999999999999999");
        Assert.Equal(6, row.Count);
        Assert.Equal(10, cart.ItemCountInCart);

        // Lowering a count stops at 1 and does not remove the row, which leaves 1 + 4 = 5 in the
        // cart.
        row.OnItemCountChangedByButtons(-100);
        Assert.Equal(1, row.Count);
        Assert.Equal(5, cart.ItemCountInCart);
    }

    /// <summary>
    /// Spaces around the number are accepted, and a value above the maximum is cut to it even when
    /// it does not fit an int. Zero, negatives, fractions and text are refused and read as 0.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData(" 7 ", true, 7)]
    [InlineData("5000", true, SalesUIElement.MaxCount)]
    [InlineData("99999999999", true, SalesUIElement.MaxCount)]
    [InlineData("0", false, 0)]
    [InlineData("-3", false, 0)]
    [InlineData("abc", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    public void A_typed_count_is_a_whole_number_above_zero_clamped_to_the_most_a_line_holds(string text, bool accepted, int count)
    {
        Assert.Equal(accepted, SalesUIElement.TryReadCount(text, out int read));
        Assert.Equal(count, read);
    }

    [Fact]
    public void An_unfinished_cart_survives_a_reload_and_a_line_this_build_cannot_sell_is_dropped()
    {
        using var folder = new TempFolder();
        // The block closes the first room before the next one opens on the same folder.
        using (var room = new MarketRoom(folder.Path))
        {
            room.Cart.TryAddProduct(Line(3, 2), SalesType.PRODUCT);
            room.Cart.TryAddProduct(Line(9, 1), SalesType.SHELF);
            // Put straight into the data, past TryAddProduct, so that an id without a definition
            // reaches the save.
            room.Cart.m_CartData.ProductInCarts.Add(Line(9999, 1));
            SaveManager.Instance!.Save();
        }
        using var next = new MarketRoom(folder.Path);

        var cart = next.Cart;
        Assert.Equal(2, Assert.Single(cart.m_CartData.ProductInCarts).Products[3]);
        Assert.Equal(1, Assert.Single(cart.m_CartData.FurnituresInCarts).Products[9]);
        Assert.Equal(2, cart.m_CartItems.Count);
        // The cart works on the progression's own object and not on a copy, so later changes to
        // the cart are part of the next save.
        Assert.Same(SaveManager.Instance!.Progression.CartData, cart.m_CartData);
        Assert.Contains(next.Warnings(), w => w.Contains("9999"));
    }

    /// <summary>
    /// Reads the balance from the file itself, so a test sees what was written and not what the
    /// managers hold in memory. The progression may be wrapped in a "value" object or stored
    /// plainly; the wrapped form is tried first, and if neither has Money the read throws and the
    /// test fails.
    /// </summary>
    private static double SavedMoney(TempFolder folder)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(folder.File(StoreKeeper.Engine.Storage.DataFolder.SaveFileName)))!;
        return json["Progression"]!["value"]?["Money"]?.GetValue<double>() ?? json["Progression"]!["Money"]!.GetValue<double>();
    }
}
