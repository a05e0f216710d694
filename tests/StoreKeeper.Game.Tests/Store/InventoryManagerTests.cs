/*
 * Exercises the inventory ledger without a player room: displayed product counts and the list of
 * box records. The Ledger helper builds a headless host with a save manager and an inventory
 * manager, steps it once and hands back the three. The tests then change the ledger directly and
 * read the result from its collections, the saved progression or the log.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class InventoryManagerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (HeadlessHost Host, InventoryManager Ledger, SaveManager Save) Ledger()
    {
        var host = new HeadlessHost();
        var save = new Entity(host.World, "Save").AddComponent<SaveManager>();
        var ledger = new Entity(host.World, "Inventory").AddComponent<InventoryManager>();
        host.Step();
        return (host, ledger, save);
    }

    private static ItemQuantity One(int id, int count)
    {
        var q = new ItemQuantity();
        q.Products[id] = count;
        return q;
    }

    [Theory]
    [InlineData(3, 3, 0, null)]
    [InlineData(3, 1, 2, null)]
    [InlineData(1, 2, 0, "Removed only 1 products since that's the count in inventory")]
    public void Removing_displayed_units_lowers_the_count_to_no_less_than_zero(int stored, int removed, int left, string? warning)
    {
        var (host, ledger, _) = Ledger();
        using var _host = host;
        ledger.AddProductToDisplay(One(7, stored));
        ledger.RemoveProductFromDisplay(One(7, removed));

        // Removing 2 from a stored 1 stops at 0 and warns. At 0 the product keeps its entry, so it
        // still counts as displayed, yet its id leaves DisplayedProducts.
        Assert.Equal(left, ledger.Products[7]);
        Assert.True(ledger.IsProductDisplayed(7));
        Assert.Equal(left > 0, ledger.DisplayedProducts.Contains(7));
        if (warning is not null) Assert.True(host.World.Log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void Removing_units_of_an_unknown_product_is_an_error_and_adds_no_entry()
    {
        var (host, ledger, _) = Ledger();
        using var _host = host;
        ledger.RemoveProductFromDisplay(One(9, 1));
        Assert.False(ledger.IsProductDisplayed(9));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Can't remove a product that doesn't exist inside inventory"));
    }

    [Fact]
    public void Box_records_are_removed_by_identity_and_the_lists_are_the_saved_ones()
    {
        var (host, ledger, save) = Ledger();
        using var _host = host;
        var a = new BoxData { ProductID = 1, ProductCount = 2 };
        // Same field values but another instance: removing it must leave the first record in
        // place.
        var twin = new BoxData { ProductID = 1, ProductCount = 2 };
        ledger.AddBox(a);
        ledger.RemoveBox(twin);
        // The ledger works on the saved list itself, so a change here needs no copying back before
        // a save.
        Assert.Same(save.Progression.BoxDatas, ledger.m_Boxes);
        Assert.Single(save.Progression.BoxDatas);
        ledger.RemoveBox(a);
        Assert.Empty(save.Progression.BoxDatas);
    }
}
