/*
 * Tests product licences end to end: the level and money they need, what a purchase unlocks, and
 * how the computer page and the on-screen notices report it. Each test works on a store made by
 * the books fixture with 1,500 in hand, and Dispose tears that store down afterwards. A test
 * usually moves the store level through SetLevel, buys through a page row or the licence manager,
 * then checks the effects in the managers, the page and the notice canvas. The level has to be set
 * before a purchase, because a row refuses to sell below its own level.
 */
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Tests.Business;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>Product licences: bought on the computer's licences page at their level, bringing their products to the store.</summary>
public sealed class LicencesTests : IDisposable
{
    /// <summary>
    /// The balance equals the cost of licence 2, so buying it must succeed with nothing left over:
    /// 1,500 - 1,500 = 0.
    /// </summary>
    private readonly StoreBooks books = new(balance: 1_500);

    public void Dispose() => books.Dispose();

    private LicensesTab Page => books.Game.World.FindFirst<LicensesTab>()!;
    /// <summary>
    /// Searches the page again on every call, since a bought licence loses its row. After the
    /// purchase there is nothing to find for that id, so a test has to check the page's list rather
    /// than call this.
    /// </summary>
    private LicenseItem Row(int id) => Page.m_LicenseItems.Find(r => r.LicenseID == id)!;
    private StoreLevelManager Level => StoreLevelManager.Instance!;

    /// <summary>
    /// Writes the level directly and raises the change event itself, so that listeners such as the
    /// page react. The direction is worked out before the assignment; afterwards the two values
    /// would be equal and a climb from 1 to 2 would be reported as no climb.
    /// </summary>
    private void SetLevel(int level)
    {
        bool up = level > Level.CurrentLevel;
        Level.CurrentLevel = level;
        Level.onLevelChanged.Raise(up);
    }

    [Fact]
    public void A_licence_is_bought_at_its_level_with_exactly_its_cost_and_its_products_join_the_market_and_the_shopping_lists()
    {
        var computer = books.Game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        computer.OpenComputer();
        computer.operatingSystem!.OpenApp(LicencesApp.WindowName);
        books.Game.Step(2);
        Assert.Equal(0, books.Licences.UnlockedLicenseCount);
        // Licence 2 costs 1,500 from level 2.
        SetLevel(1);
        Assert.False(Row(2).m_PurchaseButton!.Interactable);
        Assert.Equal(LicenseItem.m_NotReachedRequiredStoreLevelColor, Row(2).m_RequiredLevelText!.Color);
        // Calls the row directly instead of clicking its disabled button, which shows that the
        // purchase checks the level itself and does not rely on the button.
        Row(2).Purchase();
        Assert.False(books.Licences.IsLicenseUnlocked(2));
        SetLevel(2);
        Assert.True(Row(2).m_PurchaseButton!.Interactable);
        // Listening starts just before the click, so the list holds only what this purchase books:
        // one movement of -1,500.
        var booked = new List<(double, MoneyManager.TransitionType)>();
        books.Money.onMoneyTransition.Listen(Listener.In(books.Money.World), (a, t) => booked.Add((a, t)));

        books.Game.Click(Row(2).m_PurchaseButton!);

        Assert.Equal(0, books.Money.Money);
        Assert.Equal((-1500.0, MoneyManager.TransitionType.UPGRADE_COSTS), Assert.Single(booked));
        Assert.True(books.Licences.IsLicenseUnlocked(2));
        Assert.Equal(1, books.Licences.UnlockedLicenseCount);
        Assert.DoesNotContain(Page.m_LicenseItems, r => r.LicenseID == 2);
        // The purchase is also kept in the settings store as 1 under the licence's own key, apart
        // from the manager's state in memory.
        Assert.Equal(1, books.Game.World.GetService<SettingsStore>()!.GetInt(ProductLicenseManager.PurchasedKey(2)));
        var market = books.Game.World.FindFirst<ProductViewer>()!;
        Assert.All(new[] { 11, 12, 13, 14, 15, 16 }, id => Assert.Contains(market.m_SalesItems, r => r.ProductID == id));
        Assert.Contains(16, books.Licences.UnlockedProducts);
        // A shopper who wants only unlocked products now draws from them too.
        var customers = CustomerManager.Instance!;
        var wants = new HashSet<int>();
        CustomerStrategiesManager.Instance!.m_CustomerStrategies = new() { new CustomerStrategySO { UnlockedProductsRate = 100, MaxProductVariantsCountToBuy = 5, MaxProductCountToBuy = 1 } };
        // One list holds only a few products and could miss the new ones, so the products of 200
        // lists are merged before looking for ids 11 to 16.
        for (int i = 0; i < 200; i++) wants.UnionWith(customers.CreateShoppingList().Products.Keys);
        Assert.Contains(wants, id => id is >= 11 and <= 16);
    }

    [Fact]
    public void The_products_shoppers_expect_follow_the_level_without_repeats_after_a_drop_and_a_climb_back()
    {
        SetLevel(4);
        // ToList takes a copy, so the comparison below is against the products as they were before
        // the drop to level 3.
        var atFour = books.Licences.ProductsExpectedByLevel.ToList();
        SetLevel(3);
        SetLevel(4);
        Assert.Equal(atFour, books.Licences.ProductsExpectedByLevel);
        Assert.Equal(atFour.Count, atFour.Distinct().Count());
        // Licences 1 to 3 (levels 0, 2 and 4).
        Assert.Equal(10 + 6 + 8, atFour.Count);
    }

    [Fact]
    public void With_every_licence_bought_the_page_says_so_and_a_second_purchase_waits_for_the_first_ones_notice()
    {
        SetLevel(4);
        // Enough money for all the purchases below, so that only the level and the notice queue
        // decide what happens.
        books.Save.Progression.Money = 100_000;
        var products = books.Game.World.FindFirst<NewProductLicenseCanvas>()!;
        var notice = books.Game.World.FindFirst<PurchasedLicenseIndicator>()!;

        // Two purchases in a row: the first shows its 6 products at once, while the second is
        // already paid for and its notice waits in the queue. Its 8 products appear only after the
        // first notice has cleared.
        Row(2).Purchase();
        Row(3).Purchase();
        Assert.Contains("Laundry Detergent", products.ShownLines.First());
        Assert.Equal(6, products.ShownLines.Count());
        Assert.Equal(1, products.m_PurchasedLicenseQueue.Waiting);
        Assert.True(notice.Showing);

        Assert.True(books.Game.StepUntil(() => !products.ShownLines.Any(), 600));
        Assert.True(books.Game.StepUntil(() => products.ShownLines.Any(), 120));
        Assert.Equal(8, products.ShownLines.Count());

        // The first licence in the list is skipped, yet the page still ends up empty, so that
        // licence needs no purchase here. Licences 2 and 3 are passed over because they are
        // already unlocked.
        foreach (var licence in books.Licences.Licenses.Skip(1))
            if (!books.Licences.IsLicenseUnlocked(licence.ID)) books.Licences.PurchaseLicense(licence.ID);
        Assert.Empty(Page.m_LicenseItems);
        Assert.True(Page.m_PurchasedAllText!.Active);
    }

    [Fact]
    public void A_product_line_writes_the_size_in_its_tag_with_a_point_in_every_culture()
    {
        var products = books.Game.World.FindFirst<NewProductLicenseCanvas>()!;
        var product = new StoreKeeper.Game.Store.ProductSO { ProductBrand = "Brand", ProductName = "Name" };
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a size formatted with the current culture would come
        // out as 37,5 and break the tag. The finally block puts the old culture back, so that code
        // running later does not inherit this one.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            // The tag's size is the line's size times this factor: 28 x 1.25 = 35 and 30 x 1.25 =
            // 37.5. Only the second has a fraction and so exercises the decimal point.
            products.m_ProductTypeTextSize = 1.25f;
            Assert.StartsWith("Brand<size=35><color=#", products.Line(product, 28));
            Assert.StartsWith("Brand<size=37.5><color=#", products.Line(product, 30));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}
