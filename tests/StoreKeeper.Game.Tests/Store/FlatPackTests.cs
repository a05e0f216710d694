/*
 * Drives flat-pack boxes through a running PlayerRoom by key presses and stepped time, then checks
 * the player's hands, the save lists, the money and the object pool together. PickUp is the common
 * start: it spawns a box, aims at it and takes it with E, and each test then goes on from a held
 * box. From there a box can be opened into furniture, sold by holding X, put down through the
 * hologram or thrown in the bin. The managers are reached through static instances, so a room must
 * exist before PickUp or Saved is used, and its disposal ends the test.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>A flat-pack box in the player's hands: picked up, opened into its furniture, sold back, binned.</summary>
public class FlatPackTests
{
    private const int SmallShelf = 1, Rack = 7, Counter = 8, Plant = 9; // the plant costs 60.00
    private static readonly Vector3 LyingAt = new(0f, 0.2f, 1.6f);

    /// <summary>A flat pack of the furniture lying in front of the player, picked up with E.</summary>
    private static FurnitureBox PickUp(PlayerRoom room, int furnitureID)
    {
        // The furniture asset and the managers come from the room built just before, so PickUp
        // cannot run without one.
        var box = BoxGenerator.Instance!.SpawnBox(IDManager.Instance!.FurnitureSO(furnitureID), LyingAt, Quaternion.Identity)!;
        // A record that still reads -1 has no furniture yet and is set up here as a new box; one
        // that the spawn already filled is left as it is.
        if (box.Data.FurnitureID == -1) box.Setup(furnitureID, newBox: true);
        // Ten steps pass before the aim is taken from the box's position, because the box may move
        // after it is spawned.
        room.Step(10);
        room.Drive.AimAt(box.Transform.Position);
        Assert.Same(box, room.Hub.CurrentInteractable1);
        room.Press(Key.E);
        Assert.True(room.Holder.IsHeld(box.Entity));
        Assert.True(room.Player.GetComponent<FurnitureBoxInteraction>()!.Enabled);
        return box;
    }

    /// <summary>
    /// Read through the instance at each use, so a check sees the progression as it stands at that
    /// moment and not one remembered from earlier.
    /// </summary>
    private static SaveManager.ProgressionContainer Saved => SaveManager.Instance!.Progression;

    /// <summary>
    /// Each row pairs a piece with the interaction type that must take over once it is out and with
    /// the button that packs it up: CLOSE for the plant and the counter, CANCEL for the shelf and
    /// the rack.
    /// </summary>
    [Theory]
    [InlineData(Plant, InteractactableType.FURNITURE, InputActionID.CLOSE)]
    [InlineData(SmallShelf, InteractactableType.DISPLAY, InputActionID.CANCEL)]
    [InlineData(Counter, InteractactableType.CHECKOUT, InputActionID.CLOSE)]
    [InlineData(Rack, InteractactableType.RACK, InputActionID.CANCEL)]
    public void Opening_a_flat_pack_brings_its_furniture_out_moving_at_once_saved_from_the_start_and_E_sets_it_down(
        int furnitureID, InteractactableType kind, InputActionID packUp)
    {
        using var room = new PlayerRoom();
        var box = PickUp(room, furnitureID);
        // Taken before the second E, so the check below looks for the very record the box had
        // while it was held.
        var record = box.Data;
        room.Press(Key.E);

        // The box's record has gone and the piece's is saved already, so a save during this first move keeps it.
        Assert.DoesNotContain(record, Saved.FurnitureBoxDatas);
        Assert.Equal(1, SavedCount(furnitureID));
        Assert.True(FurniturePlacer.Instance!.IsPlacing);
        Assert.Contains(room.Player.GetComponents<Interaction>(), m => m.Enabled && m.Type == kind);
        // Whatever the piece, the hint window shows how to put it down, turn it and pack it up.
        room.Step();
        Assert.True(room.Hints.m_HintsWindow!.ActiveInHierarchy);
        Assert.Equal(new[] { InputActionID.USE, InputActionID.SCROLLRIGHT, InputActionID.SCROLLLEFT, packUp }, room.Hints.Hints.Keys.Select(k => (InputActionID)k));
        Assert.Equal("Place", room.Hints.HintText(InputActionID.USE));
        Assert.Equal("Pack up", room.Hints.HintText(packUp));

        // Looking 35 degrees down brings the aim to the floor ahead, and sixty steps give the
        // hologram time to get there before E puts it down.
        room.Pitch(35f);
        room.Step(60);
        room.Press(Key.E);
        Assert.False(FurniturePlacer.Instance.IsPlacing);
        Assert.False(room.Hub.InInteraction);
        Assert.Empty(room.Hints.Hints);
        // Still one after the put-down: the record made when the box opened is kept, and placing
        // does not add a second.
        Assert.Equal(1, SavedCount(furnitureID));
        // The search goes through the interface because the four kinds are different components;
        // Single also fails if opening left two active pieces with this ID.
        var piece = room.World.FindAll<IPlacedPiece>().Cast<Component>().Single(p => p.Entity.ActiveInHierarchy && ((IPlacedPiece)p).FurnitureID == furnitureID);
        Assert.Equal(1f, piece.Transform.LocalScale.X, 3);
        Assert.True(piece.Transform.Position.Z > 1.5f, "It stands where the hologram was, ahead of the player.");
        room.StepSeconds(2f);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(box.Entity)); // the empty box shrank away
    }

    /// <summary>
    /// The kind of piece decides which of the four lists holds its record, so the sum finds it
    /// without knowing the kind. A result of 1 also rules out the same furniture being saved in two
    /// lists.
    /// </summary>
    private static int SavedCount(int furnitureID) =>
        Saved.FurnitureDatas.Count(d => d.FurnitureID == furnitureID) + Saved.DisplayDatas.Count(d => d.FurnitureID == furnitureID)
        + Saved.CheckoutDatas.Count(d => d.FurnitureID == furnitureID) + Saved.RackDatas.Count(d => d.FurnitureID == furnitureID);

    [Fact]
    public void Holding_X_sells_a_flat_pack_for_half_its_cost_a_hold_let_go_early_sells_nothing()
    {
        using var room = new PlayerRoom();
        var money = MoneyManager.Instance!;
        var bookings = new List<(double, MoneyManager.TransitionType)>();
        // Listening starts before the pick-up, so a booking made by taking the box would also show
        // up in the list.
        money.onMoneyTransition.Listen(Listener.In(money.World), (amount, type) => bookings.Add((amount, type)));
        var box = PickUp(room, Plant);
        var mode = room.Player.GetComponent<FurnitureBoxInteraction>()!;
        var shown = new List<float>();
        room.Hub.onHolding += shown.Add;

        // Four fifths of the needed time, then the key is let go: the timer must fall back to zero
        // and the box stay in the hands. The highest progress heard through onHolding must lie
        // between 0.7 and 0.8.
        room.Drive.Hold(mode.m_HoldingInteractionTime * 0.8f, Key.X);
        Assert.Empty(bookings);
        Assert.Equal(0f, mode.m_HoldingTime);
        Assert.False(mode.m_HoldingSellButton);
        Assert.True(room.Holder.IsHeld(box.Entity));
        Assert.InRange(shown.Max(), 0.7f, 0.8f);

        var record = box.Data;
        // A full hold from zero, with 0.1 s to spare. The plant costs 60.00, so one booking of
        // 30.0 is expected; a second booking would fail the comparison too.
        room.Drive.Hold(mode.m_HoldingInteractionTime + 0.1f, Key.X);
        Assert.Equal([(30.0, MoneyManager.TransitionType.FURNITURE_SALE)], bookings);
        Assert.DoesNotContain(record, Saved.FurnitureBoxDatas);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(box.Entity));
        Assert.False(room.Hub.InInteraction);
        Assert.False(room.Holder.IsHolding);
    }

    [Fact]
    public void A_hold_of_X_does_not_grow_while_paused_and_one_let_go_during_the_pause_sells_nothing_after_it()
    {
        using var room = new PlayerRoom();
        var box = PickUp(room, Plant);
        var mode = room.Player.GetComponent<FurnitureBoxInteraction>()!;
        room.Input.SetKey(Key.X, true);
        // Half the needed time, so the hold is under way but cannot have sold the box when the
        // pause begins.
        room.StepSeconds(mode.m_HoldingInteractionTime * 0.5f);
        var stopped = StoppedTime.Of(room.World);
        stopped.Stop(StopReason.Pause);
        float held = mode.m_HoldingTime;
        room.StepSeconds(1f);
        Assert.Equal(held, mode.m_HoldingTime);
        // The key goes up while time is stopped, so the release has to be noticed even though the
        // timer stands still.
        room.Input.SetKey(Key.X, false);
        room.Step(3);
        stopped.Release(StopReason.Pause);
        // Longer than a full hold: had the hold survived the pause, the remaining half would have
        // run out here and sold the box.
        room.StepSeconds(mode.m_HoldingInteractionTime + 0.5f);
        Assert.False(mode.m_HoldingSellButton);
        Assert.True(room.Holder.IsHeld(box.Entity));
        Assert.Contains(box.Data, Saved.FurnitureBoxDatas);
    }

    [Fact]
    public void A_flat_pack_of_furniture_this_game_lacks_is_neither_opened_nor_sold_and_stays_in_the_hands()
    {
        using var room = new PlayerRoom();
        var box = PickUp(room, Plant);
        // Changed only after the pick-up, because the box has to be spawned from furniture the
        // game does have.
        box.Data.FurnitureID = 404;
        var mode = room.Player.GetComponent<FurnitureBoxInteraction>()!;
        room.Press(Key.E);
        room.Drive.Hold(mode.m_HoldingInteractionTime + 0.2f, Key.X);
        Assert.True(room.Holder.IsHeld(box.Entity));
        Assert.Contains(box.Data, Saved.FurnitureBoxDatas);
        // The same balance is expected after the bin in the next test: neither way may pay
        // anything.
        Assert.Equal(3_000_000.0, MoneyManager.Instance!.Money, 2);
        Assert.True(room.World.Log.Contains(LogLevel.Warning, "cannot be opened"));
    }

    [Fact]
    public void A_flat_pack_over_the_bin_is_thrown_away_for_nothing_and_one_thrown_or_set_down_keeps_its_record()
    {
        using var room = new PlayerRoom(extra: world =>
        {
            // The bin stands on the floor to the player's right, its collider reaching from 0 to
            // 0.9 m, clear of the spot straight ahead where the box is set down first.
            var bin = world.CreateEntity("Bin");
            bin.Transform.Position = new Vector3(1.5f, 0.45f, 1.2f);
            bin.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.6f);
            bin.AddComponent<TrashBin>();
        });
        var box = PickUp(room, Plant);
        var mode = room.Player.GetComponent<FurnitureBoxInteraction>()!;

        // Set down through the hologram: G, aim at the floor, E.
        room.Press(Key.G);
        Assert.True(mode.m_PlacingMode);
        room.Drive.AimAt(new Vector3(0f, 0f, 2.2f));
        room.Step(40);
        room.Press(Key.E);
        Assert.False(room.Holder.IsHolding);
        // The box gets a second to come to rest; its record must then hold a position within 5 cm
        // of the aimed point.
        room.StepSeconds(1f);
        Assert.Contains(box.Data, Saved.FurnitureBoxDatas);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 2.2f), box.Data.Transform.Position) < 0.05f);

        // The first box stays on the floor with its record, and a second one is taken for the bin;
        // mode is the player's component and serves both.
        box = PickUp(room, Plant);
        var record = box.Data;
        // Aiming at the bin with a box in hand is what sets the current bin and turns the USE hint
        // into "Throw away"; E then removes record and box together.
        room.Drive.AimAt(new Vector3(1.5f, 0.6f, 1.2f));
        Assert.NotNull(mode.m_CurrentTrashBin);
        Assert.Equal("Throw away", room.Hints.HintText(InputActionID.USE));
        room.Press(Key.E);
        Assert.DoesNotContain(record, Saved.FurnitureBoxDatas);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(box.Entity));
        Assert.Equal(3_000_000.0, MoneyManager.Instance!.Money, 2);
    }
}
