/*
 * Lays small carts on checkout belts of chosen sizes and checks the grid cells the units get,
 * before and after scanning. Most tests build a bare belt in a player room, fill it through
 * PlaceProducts and call ProductScanned directly. The last one uses a full checkout room, because
 * the end of scanning involves the counter and its shopper as well as the belt.
 */
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>How a cart is laid on the belt and how the units slide forward as the front ones are scanned.</summary>
public class BeltTests
{
    private const int A = 1, B = 2, C = 3;

    /// <summary>
    /// The sizes must be set before GenerateGrid, which builds the cells from them.
    /// </summary>
    private static CheckoutBelt Belt(PlayerRoom room, int columns, int lines, int visible)
    {
        var belt = room.World.CreateEntity("Belt").AddComponent<CheckoutBelt>();
        belt.m_LineSize = new Vector2Int(columns, lines);
        belt.m_VisibleLineLength = visible;
        belt.GenerateGrid();
        return belt;
    }

    /// <summary>
    /// The room must exist first, since the product lookup is reached through IDManager.Instance.
    /// The size is set on the shared product definition, so it applies to all units of that id.
    /// Lines are added in the order given, which the expected layouts rely on.
    /// </summary>
    private static ItemQuantity Cart(params (int Id, int Count, int X, int Y)[] lines)
    {
        var cart = new ItemQuantity();
        foreach (var (id, count, x, y) in lines)
        {
            IDManager.Instance!.ProductSO(id)!.ItemGridSize = new Vector2Int(x, y);
            cart.Products[id] = count;
            cart.ProductPrice[id] = 1.0;
        }
        return cart;
    }

    private static (int Id, int X, int Y, bool Visible)[] Laid(CheckoutBelt belt) =>
        belt.Products.Select(p => (p.ProductSO!.ID, p.BaseGrid.X, p.BaseGrid.Y, p.Visible)).ToArray();

    [Fact]
    public void A_block_takes_the_first_free_cell_it_fits_and_smaller_units_fill_in_behind_it()
    {
        using var room = new PlayerRoom();
        var belt = Belt(room, 2, 3, 3);
        belt.PlaceProducts(Cart((A, 1, 2, 2), (B, 2, 1, 1)));
        Assert.Equal(new[] { (A, 0, 0, true), (B, 0, 2, true), (B, 1, 2, true) }, Laid(belt));
        // The 2 x 2 block covers its four cells.
        Assert.Equal(4, belt.Products[0].OccupiedGrids.Count);
    }

    [Fact]
    public void A_block_wider_than_the_columns_left_moves_on_to_the_next_line()
    {
        using var room = new PlayerRoom();
        var belt = Belt(room, 3, 2, 2);
        belt.PlaceProducts(Cart((B, 1, 1, 1), (A, 1, 3, 1)));
        // B takes (0, 0); A needs all three columns, so it starts the next line.
        Assert.Equal(new[] { (B, 0, 0, true), (A, 0, 1, true) }, Laid(belt));
    }

    [Fact]
    public void Units_beyond_the_visible_length_show_as_they_slide_forward()
    {
        using var room = new PlayerRoom();
        var belt = Belt(room, 1, 3, 2);
        belt.PlaceProducts(Cart((A, 1, 1, 1), (B, 1, 1, 1), (C, 1, 1, 1)));
        Assert.Equal(new[] { (A, 0, 0, true), (B, 0, 1, true), (C, 0, 2, false) }, Laid(belt));

        belt.ProductScanned(belt.Products[0]);
        Assert.Equal(new[] { (B, 0, 0, true), (C, 0, 1, true) }, Laid(belt));
        // The grid cells change at once but the object takes the sliding time to get there, so its
        // position is checked only after that, with a little to spare.
        room.StepSeconds(CheckoutBelt.m_SlidingTime + 0.1f);
        Assert.Equal(belt.GetLocalProductPosition(new Vector2Int(0, 0), new Vector2Int(1, 1)), belt.Products[0].Transform.LocalPosition);
    }

    [Fact]
    public void A_unit_scanned_behind_the_front_line_frees_its_cells_and_nothing_slides()
    {
        using var room = new PlayerRoom();
        var belt = Belt(room, 1, 3, 3);
        belt.PlaceProducts(Cart((A, 1, 1, 1), (B, 1, 1, 1), (C, 1, 1, 1)));
        belt.ProductScanned(belt.Products[1]);
        Assert.Equal(new[] { (A, 0, 0, true), (C, 0, 2, true) }, Laid(belt));
        Assert.False(belt.m_Grid[0][1].Occupied);
    }

    [Fact]
    public void Scanning_the_last_unit_ends_the_scanning_once()
    {
        using var room = new CheckoutRoom();
        var shopper = room.Queue((2, 2, 1.0));
        room.WaitForScanning();
        int payments = 0;
        var belt = room.Counter.Belt!;
        belt.Products[0].Scan();
        Assert.Equal(Checkout.State.SCANNING, room.Counter.CurrentState);
        belt.Products[0].Scan();
        Assert.NotEqual(Checkout.State.SCANNING, room.Counter.CurrentState);
        Assert.True(shopper.HandingPayment);
        // The shopper pays by cash or by card, so either field may be set. Counting both shows
        // that exactly one payment was handed out.
        payments += shopper.m_PaymentMoney is null ? 0 : 1;
        payments += shopper.m_PaymentCard is null ? 0 : 1;
        Assert.Equal(1, payments);
    }
}
