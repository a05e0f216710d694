/*
 * Tests a product unit taken from the object pool: its renderers, the belt cells it occupies, its
 * scan and its behaviour as an aim target. SpawnProduct makes the unit in a player room, and the
 * tests then call it directly or step the room so that the interaction hub picks a target. Whether
 * the player or the unit is at a checkout decides the later cases, so they set that state halfway
 * and compare before and after.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters here
/// because one test counts allocated bytes.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class ProductTests
{
    private const int CornFlakes = 1;

    private static Product SpawnProduct(World world, Vector3 at)
    {
        var product = IDManager.Instance!.ProductSO(CornFlakes)!;
        var item = ObjectPool.Of(world).Spawn(ProductModel.For(product), null)!.GetComponent<Product>()!;
        item.Transform.Position = at;
        return item;
    }

    [Fact]
    public void A_product_unit_knows_its_definition_and_hides_every_renderer_when_made_invisible()
    {
        using var room = new PlayerRoom();
        var item = SpawnProduct(room.World, new Vector3(0, 1, 3));
        Assert.Equal(CornFlakes, item.ProductSO!.ID);
        // Assert.All passes on an empty list, so the visibility checks below would mean nothing
        // without this.
        Assert.NotEmpty(item.m_Renderers);
        Assert.Equal(item.m_Renderers, item.m_Highlightable!.RenderersToHighlight);

        item.Visible = false;
        Assert.All(item.m_Renderers, r => Assert.False(r.Enabled));
        item.Visible = true;
        Assert.All(item.m_Renderers, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void Belt_cells_are_collected_with_a_touch_and_an_outline_and_reset_to_none()
    {
        using var room = new PlayerRoom();
        var item = SpawnProduct(room.World, new Vector3(0, 1, 3));
        var outline = item.Entity.AddComponent<Outline>();
        // Switched off first, so that finding it on later shows that adding a cell did it.
        outline.Enabled = false;
        // The haptics count is read as a starting value and compared as a difference: two cells,
        // two more touches.
        int played = Haptics.Of(room.World).PlayedCount;

        item.AddOccupiedGrid(new Vector2Int(1, 2));
        item.AddOccupiedGrid(new Vector2Int(2, 2));
        Assert.Equal(new[] { new Vector2Int(1, 2), new Vector2Int(2, 2) }, item.OccupiedGrids);
        Assert.Equal(played + 2, Haptics.Of(room.World).PlayedCount);
        Assert.True(outline.Enabled);

        item.ResetProduct();
        Assert.Empty(item.OccupiedGrids);
        // A cell added after the reset must stand alone in the list, not follow the two old ones.
        item.AddOccupiedGrid(new Vector2Int(0, 1));
        Assert.Equal(new[] { new Vector2Int(0, 1) }, item.OccupiedGrids);
    }

    [Fact]
    public void A_units_first_trip_over_the_belt_makes_nothing_it_keeps_afterwards()
    {
        using var room = new PlayerRoom();
        // The warm unit makes the trip first and takes the one-time costs, such as compiling the
        // methods, so that the count below is about the second unit alone.
        var warm = SpawnProduct(room.World, new Vector3(0, 1, 3));
        var item = SpawnProduct(room.World, new Vector3(1, 1, 3));
        var cells = item.ProductSO!.ItemGridSize;
        void Trip(Product unit)
        {
            for (int x = 0; x < cells.X; x++)
            for (int y = 0; y < cells.Y; y++)
                unit.AddOccupiedGrid(new Vector2Int(x, y));
            // Reading the property is part of the trip, so anything it allocates on first use is
            // counted too.
            _ = unit.WhenBagged;
            unit.ResetProduct();
        }
        Trip(warm);

        // A store's thousands of units are each bought now and then: what a first trip made would stay, a few
        // more units' worth every day, until every unit had been bought once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Trip(item);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(item.WhenBagged, item.WhenBagged);
    }

    [Fact]
    public void A_scan_without_a_checkout_warns_and_a_press_away_from_a_checkout_does_nothing()
    {
        using var room = new PlayerRoom();
        var item = SpawnProduct(room.World, new Vector3(0, 1, 3));
        // With no checkout the scan must end in a logged warning rather than an exception.
        item.Scan();
        Assert.Contains(room.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Product on belt has no CheckoutBelt assigned");

        // Not at a checkout (no leave button shown): the press is refused.
        Assert.False(item.InstantInteract());
        var leave = new Button("Leave Checkout");
        UiSystem.Of(room.World).Screen.Canvas.Add(leave);
        // Showing the leave button is the one thing changed between the refused press and the
        // accepted one.
        room.Controller.leaveCheckbtn = leave;
        Assert.True(item.InstantInteract());
    }

    [Fact]
    public void Aiming_at_a_product_that_is_not_at_a_checkout_keeps_the_previous_target()
    {
        using var room = new PlayerRoom();
        var box = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f));
        room.Pitch(45f);
        room.Step(2);
        // Sets the target that must survive the loose unit.
        Assert.Same(box, room.Hub.CurrentInteractable1);

        // A loose unit right in front of the view is passed over.
        var item = SpawnProduct(room.World, room.Pivot.Position + room.Pivot.Forward * 0.5f - new Vector3(0, 0.05f, 0));
        // Gives the aim something to hit, so that the unit is passed over for its missing checkout
        // and not for want of a collider.
        item.Entity.AddComponent<StoreKeeper.Engine.Physics.BoxCollider>().Size = new Vector3(0.3f);
        room.Step(2);
        Assert.Same(box, room.Hub.CurrentInteractable1);

        // Nothing but the checkout changes here, and the same aim now picks the unit.
        item.Checkout = room.World.CreateEntity("Counter").AddComponent<Checkout>();
        room.Step(2);
        Assert.Same(item, room.Hub.CurrentInteractable1);
    }
}
