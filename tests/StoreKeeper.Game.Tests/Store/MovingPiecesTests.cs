/*
 * Drives a player room with key presses to check what the save and the world hold while a placed
 * piece is moved, refused and packed. A test puts one piece into the saved progression, the room
 * builds it at StandsAt, and Hold aims at it and keeps E down until FurniturePlacer is placing.
 * From there C or Escape packs the piece. The checks then follow its record through SaveManager
 * and the piece itself through the object pool, so each test depends on the order of hold, press
 * and waiting time.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>Placed displays and decorative pieces moved with a hold of E, put down, and packed into their flat packs.</summary>
public class MovingPiecesTests
{
    private const int SmallShelf = 1, Plant = 9;
    private static readonly Vector3 StandsAt = new(0f, 0f, 2f);

    private static SaveManager.ProgressionContainer Saved => SaveManager.Instance!.Progression;

    private static SaveManager.ProgressionContainer With(Action<SaveManager.ProgressionContainer> fill)
    {
        // The flag is set before the record is added, and the tests count on the added piece being
        // the one of its type in the world: Assert.Single fails on a second.
        var saved = new SaveManager.ProgressionContainer { DefaultFurnitureCreated = true };
        fill(saved);
        return saved;
    }

    /// <summary>Aims at the piece and holds E until its move starts.</summary>
    private static void Hold(PlayerRoom room, IInteractable piece, Vector3 aimAt)
    {
        room.Drive.AimAt(aimAt);
        Assert.Same(piece, room.Hub.CurrentInteractable1);
        // Holds a tenth of a second past the hub's own threshold, so the hold still completes if
        // that threshold is changed.
        room.Drive.Hold(room.Hub.m_HoldingInteractionTime + 0.1f, Key.E);
        Assert.True(FurniturePlacer.Instance!.IsPlacing);
    }

    [Fact]
    public void A_moved_piece_stays_saved_where_it_stood_until_put_down_and_C_packs_it_into_a_flat_pack_in_the_hands()
    {
        using var room = new PlayerRoom(progression: With(s =>
            s.FurnitureDatas.Add(new FurnitureData { FurnitureID = Plant, Transform = new TransformData(StandsAt, Quaternion.Identity) })));
        var plant = Assert.Single(room.World.FindAll<Furniture>());
        // Taken before packing, so the later checks ask about this record whatever the piece holds
        // by then.
        var record = plant.Data;
        Hold(room, plant, StandsAt + new Vector3(0f, 0.6f, 0f));
        room.Drive.Pitch(-10f);
        room.Step(60);
        Assert.True(Vector3.Distance(plant.Transform.Position, StandsAt) > 0.3f, "The hologram follows the aim.");
        // A save now keeps the piece, at the place it was picked up from.
        Assert.Contains(record, Saved.FurnitureDatas);
        // The hologram is over 0.3 away by now, yet the record still has the old pose. A save in
        // mid-move therefore loses nothing.
        Assert.Equal(StandsAt, record.Transform.Position);

        // Packing swaps records: the piece's own leaves FurnitureDatas and one for the box enters
        // FurnitureBoxDatas.
        room.Press(Key.C);
        Assert.DoesNotContain(record, Saved.FurnitureDatas);
        var box = Assert.Single(room.World.FindAll<FurnitureBox>(), b => b.Entity.ActiveInHierarchy);
        Assert.Equal(Plant, box.Data.FurnitureID);
        Assert.Contains(box.Data, Saved.FurnitureBoxDatas);
        Assert.True(room.Holder.IsHeld(box.Entity));
        Assert.False(FurniturePlacer.Instance!.IsPlacing);
        // The return to the pool is checked a second after the press, so it need not happen in the
        // same frame.
        room.StepSeconds(1f);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(plant.Entity));
    }

    [Fact]
    public void A_display_with_products_is_not_packed_up_and_an_emptied_one_comes_out_of_its_box_again_with_a_fresh_record()
    {
        using var room = new PlayerRoom(progression: With(s =>
            s.DisplayDatas.Add(new DisplayData { FurnitureID = SmallShelf, Transform = new TransformData(StandsAt, Quaternion.Identity) })));
        var display = Assert.Single(room.World.FindAll<Display>());
        var slot = display.Slots[0];
        var stock = room.SpawnBox(1, new Vector3(2f, 0.2f, 0f));
        stock.OpenBox();
        room.StepSeconds(1f);
        Assert.Equal(StockOutcome.Done, slot.StockFrom(stock).Outcome);
        room.StepSeconds(1f);
        var warnings = new List<InteractionWarningType>();
        // Subscribed after the stocking, so the list holds just what the packing attempts raise.
        WarningSystem.Instance!.onInteractionWarningRaised += (type, _) => warnings.Add(type);

        Hold(room, display, StandsAt + new Vector3(0f, 1f, 0f));
        // With one unit on the slot the press is refused: one warning, the move still running and
        // the record still saved.
        room.Press(Key.Escape);
        Assert.Equal([InteractionWarningType.FURNITURE_NOT_EMPTY], warnings);
        Assert.True(FurniturePlacer.Instance!.IsPlacing, "It keeps moving.");
        Assert.Equal(1, slot.Count);
        Assert.Contains(display.Data, Saved.DisplayDatas);

        Assert.Equal(StockOutcome.Done, slot.TakeInto(stock).Outcome);
        Assert.Equal(1, slot.ProductID); // the label stays on the emptied slot
        // No new hold is needed, because the refused press left the move running.
        room.Press(Key.Escape);
        var flatPack = Assert.Single(room.World.FindAll<FurnitureBox>(), b => b.Entity.ActiveInHierarchy);
        Assert.True(room.Holder.IsHeld(flatPack.Entity));
        Assert.Empty(Saved.DisplayDatas);
        Assert.Empty(DisplayManager.Instance!.Displays);
        room.StepSeconds(1f);

        // Opened again, the pooled display is the same object, with nothing of its last record.
        room.Press(Key.E);
        var again = Assert.Single(room.World.FindAll<Display>(), d => d.Entity.ActiveInHierarchy);
        Assert.Same(display, again);
        Assert.All(again.Slots, s => Assert.Equal(0, s.Count));
        // Accepts 0 or a negative ID as no label. The label 1 that stayed on the emptied slot
        // would fail here.
        Assert.All(again.Slots, s => Assert.True(s.ProductID <= 0));
        Assert.All(Saved.DisplayDatas.Single().DisplaySlots, q => Assert.Empty(q.Products));
    }
}
