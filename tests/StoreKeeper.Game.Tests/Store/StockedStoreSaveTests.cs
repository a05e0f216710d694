/*
 * Puts a stocked store through a save and reload, once per stocking aid. A first game host stocks
 * the store scene twice, checks inventory totals against the display slots and saves. A second
 * host on the same temporary folder then loads the scene and must show equal slots without logging
 * a warning.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>The development aids that stock every display leave a store that saves and comes back as it stood.</summary>
public sealed class StockedStoreSaveTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Slot order and empty slots count too, since the two lists are compared element by element.
    /// </summary>
    private static List<(int, int)> SlotsHeld() =>
        DisplayManager.Instance!.Displays.SelectMany(d => d.Slots).Select(s => (s.ProductID, s.Count)).ToList();

    [Theory]
    [InlineData("showcase")]
    [InlineData("every display")]
    public void A_store_stocked_for_a_look_counts_its_units_once_and_reloads_with_its_stock_and_no_warning(string stocker)
    {
        List<(int, int)> stocked;
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(2);
            // Twice, as every simulated day stocks the store again over what is left of the last.
            for (int day = 0; day < 2; day++)
            {
                if (stocker == "showcase") CheckoutShowcase.Stock(game.World);
                else StoreStocking.FillEveryDisplay();
            }
            stocked = SlotsHeld();
            // Without any stock, the sums and the reload comparison could pass on zeros alone.
            Assert.Contains(stocked, s => s.Item2 > 0);
            // Slots (5, 3) and (5, 4) require 7 units of product 5, so units counted again on the
            // second pass fail here.
            foreach (var (id, units) in InventoryManager.Instance!.Products)
                Assert.Equal(stocked.Where(s => s.Item1 == id).Sum(s => s.Item2), units);
            Assert.True(SaveManager.Instance!.Save());
        }

        using var again = new GameHost(folder.Path);
        again.Load(StoreScene.Name);
        again.Step(2);
        Assert.Equal(stocked, SlotsHeld());
        Assert.DoesNotContain(again.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
