/*
 * Checks how IDManager turns ids into content definitions and what it logs when it finds none.
 * Each test makes a host, then calls Registry, which puts the content into the world before the
 * IDManager component is added. Tests then query the returned component, the static Instance, or
 * records that hold only an id. The host's log is part of the expected result, since a miss, a
 * missing list and an unset id are told apart by what is logged.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Foundation;

public class IDManagerTests
{
    /// <summary>
    /// The content has to be a service of the world before AddComponent runs, because the manager
    /// gets no other reference to it. With null content no service is set, and lookups must still
    /// work and simply miss.
    /// </summary>
    private static IDManager Registry(HeadlessHost host, GameContent? content = null)
    {
        if (content is not null) host.World.SetService(content);
        return new Entity("IDManager").AddComponent<IDManager>();
    }

    /// <summary>
    /// Pairs each lookup with the exact start of its error message; the id is appended to it. The
    /// wording is not uniform ("Bank Credit" has no SO suffix), so the texts are written out
    /// instead of being built from the type name.
    /// </summary>
    public static TheoryData<string, Func<IDManager, int, object?>> Lookups => new()
    {
        { "Couldn't find any ProductSO with id: ", (m, id) => m.ProductSO(id) },
        { "Couldn't find any ProductLicenseSO with id: ", (m, id) => m.ProductLicenseSO(id) },
        { "Couldn't find any FurnitureSO with id: ", (m, id) => m.FurnitureSO(id) },
        { "Couldn't find any SectionSO with id: ", (m, id) => m.SectionSO(id) },
        { "Couldn't find any StorageSO with id: ", (m, id) => m.StorageSO(id) },
        { "Couldn't find any Bank Credit with id: ", (m, id) => m.BankCreditSO(id) },
        { "Couldn't find any CashierSO with id: ", (m, id) => m.CashierSO(id) },
        { "Couldn't find any RestockerSO with id: ", (m, id) => m.RestockerSO(id) },
        { "Couldn't find any BoxSO with id: ", (m, id) => m.BoxSO(id) },
        { "Couldn't find any WallpaperSO with id: ", (m, id) => m.WallpaperSO(id) },
        { "Couldn't find any FloorSO with id: ", (m, id) => m.FloorSO(id) },
        { "Couldn't find any CeilingSO with id: ", (m, id) => m.CeilingSO(id) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_miss_logs_its_message_once_per_call_and_minus_one_is_silent(string message, Func<IDManager, int, object?> lookup)
    {
        using var host = new HeadlessHost();
        var registry = Registry(host);

        // Nothing is registered, so 4242 misses both times and must be logged both times, not just
        // on the first miss. The id -1 stands for "none" and adds no entry, which leaves exactly
        // two errors.
        Assert.Null(lookup(registry, 4242));
        Assert.Null(lookup(registry, 4242));
        Assert.Null(lookup(registry, -1));

        var errors = host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(new[] { message + "4242", message + "4242" }, errors);
    }

    [Fact]
    public void Lookups_find_the_real_content_and_the_first_of_two_equal_ids_wins()
    {
        using var host = new HeadlessHost();
        var content = TestContent.Load();
        // The twin shares the first product's id but sits at the end of the list, and it is added
        // before the registry is built. Looking up that id must therefore still return the first
        // product.
        var twin = new ProductSO { ID = content.Products[0].ID, ProductName = "Twin" };
        content.Products.Add(twin);
        var registry = Registry(host, content);

        Assert.Same(content.Products[0], registry.ProductSO(content.Products[0].ID));
        Assert.Same(content.Products[0], IDManager.Instance!.ProductSO(twin.ID));
        // Goes from type to id to furniture, which works here because the loaded content also
        // lists its displays as furniture.
        var display = registry.FurnitureSO(registry.DisplayIDByType(DisplayType.FRIDGE));
        Assert.Equal(DisplayType.FRIDGE, Assert.IsType<DisplaySO>(display).DisplayType);
        Assert.IsType<RackSO>(registry.FurnitureSO(content.Racks[0].ID));
        Assert.IsType<CheckoutSO>(registry.FurnitureSO(content.Checkouts[0].ID));
        Assert.NotNull(registry.ProductLicenseSO(content.ProductLicenses[0].ID));
        Assert.NotNull(registry.BankCreditSO(1));
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_display_outside_the_furniture_list_is_not_found_as_furniture_and_a_missing_display_type_gives_minus_one()
    {
        using var host = new HeadlessHost();
        var registry = Registry(host, new GameContent());
        // The display goes into m_Displays alone. The lookup by type reads that list and gives 50,
        // while FurnitureSO searches the furniture list and finds nothing.
        registry.m_Displays.Add(new DisplaySO { ID = 50, DisplayType = DisplayType.SHELF });

        Assert.Equal(50, registry.DisplayIDByType(DisplayType.SHELF));
        Assert.Null(registry.FurnitureSO(50));
        Assert.Equal(-1, registry.DisplayIDByType(DisplayType.CRATE));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "A display reference with type of CRATE is missing from IDManager"));
    }

    [Fact]
    public void Without_a_licence_list_the_licence_lookup_says_so_at_information_level()
    {
        using var host = new HeadlessHost();
        var registry = Registry(host, new GameContent());
        // A null list is reported differently from a list without the id: the result is null both
        // times, but here the log entry is information and not an error.
        registry.m_ProductLicenses = null;

        Assert.Null(registry.ProductLicenseSO(1));
        Assert.True(host.World.Log.Contains(LogLevel.Information, "m_ProductLicenses in IDManager is null"));
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Records_resolve_their_definitions_through_the_registry()
    {
        using var host = new HeadlessHost();
        var content = TestContent.Load();
        Registry(host, content);

        // The records are given only an id and no registry, so they have to reach the current
        // IDManager by themselves. A new BoxData has the product id -1, so its Product is null
        // without an error in the log.
        Assert.Same(content.Products[2], new BoxData { ProductID = content.Products[2].ID }.Product);
        Assert.Null(new BoxData().Product);
        Assert.Same(content.Decorations[0], new FurnitureBoxData { FurnitureID = content.Decorations[0].ID }.Furniture);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        _ = new Wallpaper(); // a fresh decoration has no id
        Assert.Equal(-1, new Floor().ID);
    }
}
