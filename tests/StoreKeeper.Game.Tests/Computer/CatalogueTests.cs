/*
 * Exercises the market catalogue in a small world that the constructor builds over a temporary
 * folder and Dispose tears down again. Setup adds the licence and price managers before the
 * product and furniture viewers, and both viewers are given the same shopping cart. The tests then
 * drive rows and filters directly and read the outcome through Row and Shown, which look the
 * viewer up afresh on each use. They cover counting and pricing, what the cart receives, how
 * filters combine, rows added by new licences, and the cost arrow.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The market's product and furniture rows and their filters, in a room with prices and licences.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MarketRoom room;

    public CatalogueTests()
    {
        room = new MarketRoom(folder.Path, world =>
        {
            world.CreateEntity("Product License Manager").AddComponent<ProductLicenseManager>();
            world.CreateEntity("Price Manager").AddComponent<PriceManager>();
            var viewer = world.CreateEntity("Products").AddComponent<ProductViewer>();
            viewer.m_ShoppingCart = world.FindFirst<MarketShoppingCart>();
            world.CreateEntity("Furniture").AddComponent<FurnituresViewer>().m_ShoppingCart = viewer.m_ShoppingCart;
        });
    }

    public void Dispose()
    {
        // The room goes first because it was opened on the folder's path; the folder can be
        // removed only once nothing works in it.
        room.Dispose();
        folder.Dispose();
    }

    private ProductViewer Viewer => room.World.FindFirst<ProductViewer>()!;
    private SalesItem Row(int id) => Viewer.m_SalesItems.Find(r => r.ProductID == id)!;
    /// <summary>
    /// This is a lazy query, so each assertion walks the rows again and sees the filters as they
    /// stand at that moment, in row order.
    /// </summary>
    private IEnumerable<int> Shown => Viewer.m_SalesItems.Where(r => r.Visible).Select(r => r.ProductID);

    [Fact]
    public void The_starting_licence_lists_its_products_and_a_row_prices_units_while_counting_boxes()
    {
        Assert.Equal(Enumerable.Range(1, 10), Viewer.m_SalesItems.Select(r => r.ProductID));
        var cornFlakes = Row(1);
        cornFlakes.OnItemCountChangedByInput("3");
        // The count is in boxes but the price is per unit: 3 boxes of 8 units at 4.2 make 100.8.
        Assert.Equal(3 * 8 * 4.2, cornFlakes.TotalPrice, 6);
        // From 3, a step of -5 would give -2; the count stops at 1, the lowest a row goes here.
        cornFlakes.OnItemCountChangedByButtons(-5);
        Assert.Equal(1, cornFlakes.Count);
        cornFlakes.OnItemCountChangedByInput("abc");
        Assert.Equal(1, cornFlakes.Count);
    }

    [Fact]
    public void Adding_sends_a_copy_of_the_rows_line_to_the_cart()
    {
        var row = Row(2);
        row.OnItemCountChangedByInput("4");
        row.AddToCart();
        // Changing the row after adding is the point of the test: if the cart held the row's own
        // line, its quantity would turn from 4 into 7.
        row.OnItemCountChangedByInput("7");

        var line = Assert.Single(room.Cart.m_CartData.ProductInCarts);
        Assert.Equal(4, line.Products[2]);
        Assert.NotSame(row.ProductQuantity, line);

        var shelf = room.World.FindFirst<FurnituresViewer>()!.m_ShelvesSalesItems.Find(r => r.ProductID == 1)!;
        shelf.AddToCart();
        Assert.Equal(1, Assert.Single(room.Cart.m_CartData.FurnituresInCarts).Products[1]);
        Assert.Equal(150, shelf.TotalPrice);
    }

    [Fact]
    public void Search_and_both_dropdowns_combine_and_index_zero_lets_the_other_filters_speak()
    {
        // The index is looked up in the option list instead of written as a number, so the test
        // survives a reordering of the dropdown.
        Viewer.FilterByStorageType(ProductViewer.StorageTypeOptions().IndexOf("FRIDGE"));
        Assert.Equal(new[] { 7, 8 }, Shown);
        Viewer.FilterByProductType(ProductViewer.ProductTypeOptions().IndexOf("DRINK"));
        Assert.Equal(new[] { 7 }, Shown);
        // Dropping the storage filter leaves DRINK in force, so 5 and 6 come back while 8, the
        // other fridge product, stays hidden.
        Viewer.FilterByStorageType(0);
        Assert.Equal(new[] { 5, 6, 7 }, Shown);
        // The odd casing shows that search ignores case, and the result is narrowed within the
        // drinks still selected.
        Viewer.Search("fIzZ");
        Assert.Equal(new[] { 6 }, Shown);
        Assert.False(Viewer.m_NoProductIndicator?.Active ?? false);

        Viewer.Search("nobody sells this");
        Assert.Empty(Shown);
        // With no row visible, this list is as long as the full row list: it holds the rows the
        // filters took out, not the ones they let through.
        Assert.Equal(Viewer.m_SalesItems.Count, Viewer.m_FilteredProducts.Count);
        Viewer.Search("");
        Viewer.FilterByProductType(0);
        Assert.Equal(10, Shown.Count());
    }

    [Fact]
    public void Rows_of_a_bought_licence_obey_the_filters_and_a_product_already_listed_gets_no_second_row()
    {
        // The filter is set before any licence is bought, so the rows that arrive later must be
        // checked against it as they are added.
        Viewer.FilterByProductType(ProductViewer.ProductTypeOptions().IndexOf("CLEANING"));
        var licences = ProductLicenseManager.Instance!;
        IDManager.Instance!.ProductLicenseSO(2)!.ProductIDs.Add(10);   // dish soap is in the first licence already
        try
        {
            licences.PurchaseLicense(2);
            licences.PurchaseLicense(3);   // fridge goods: no cleaning among them
        }
        finally
        {
            // The licence's product list was changed for this test only; undoing it in the finally
            // block keeps the extra id from staying behind when a purchase throws.
            IDManager.Instance.ProductLicenseSO(2)!.ProductIDs.Remove(10);
        }

        Assert.Single(Viewer.m_SalesItems, r => r.ProductID == 10);
        // Product 10 comes from the starting licence and 11 to 16 from the purchases. The total of
        // 24 is the first 10 rows plus 14 new ones, with the repeated 10 not counted again.
        Assert.Equal(new[] { 10, 11, 12, 13, 14, 15, 16 }, Shown);
        Assert.Equal(24, Viewer.m_SalesItems.Count);
    }

    [Fact]
    public void The_cost_arrow_shows_which_way_todays_cost_moved_and_an_event_without_the_product_hides_it()
    {
        var prices = PriceManager.Instance!;
        prices.CurrentCost(1);
        // Product 1 rises from 4.2 to 5.0 and product 2 falls from 1.8 to 1.5, which gives one
        // arrow of each direction.
        prices.m_CurrentCosts.Find(p => p.ProductID == 1)!.Price = 5.0;
        prices.m_PreviousPrices.Add(new Pricing(1, 4.2));
        prices.m_CurrentCosts.Find(p => p.ProductID == 2)!.Price = 1.5;
        prices.m_PreviousPrices.Add(new Pricing(2, 1.8));

        prices.onCostsChanged.Raise(new List<int> { 1, 2 });
        Assert.True(Row(1).IndicatorShown);
        Assert.True(Row(1).ShowsIncrease);
        Assert.True(Row(2).IndicatorShown);
        Assert.False(Row(2).ShowsIncrease);
        // The same event also reprices the row: one box of 8 units at the new 5.0 is 40.
        Assert.Equal(8 * 5.0, Row(1).TotalPrice, 6);

        // Product 1's costs still differ, yet its arrow goes because this event's list leaves it
        // out.
        prices.onCostsChanged.Raise(new List<int> { 2 });
        Assert.False(Row(1).IndicatorShown);
    }
}
