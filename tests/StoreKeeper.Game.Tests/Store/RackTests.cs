/*
 * Tests racks through their managers and records rather than through the player's keys. The static
 * helpers build saved racks, stacks and offered boxes, and other rack tests use them too. A box
 * record lives either in InventoryManager's loose list or in a rack slot's record; Homes gathers
 * both, so the tests can see a move between them. RackManager keeps the racks in play and an index
 * from product to slots, and the later tests follow both through stacking, clearing, moving,
 * removal and reuse from the pool.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>Racks: what a slot takes, the single home of every box record, the rack index and the restockers' queries.</summary>
public class RackTests
{
    internal const int StorageRack = 7, CornFlakes = 1, Spaghetti = 2, BakedBeans = 3;
    /// <summary>Box types: corn flakes and spaghetti pack in large boxes (four to a slot), baked beans in medium ones (eight).</summary>
    internal const int Large = 7, Medium = 5;

    /// <summary>A room with a storage rack right in front of the player, its front toward the player.</summary>
    internal static PlayerRoom RoomWithRack(params RackSlotData[] slots) => RoomWithRack(null, slots);

    /// <summary>
    /// Writes the rack into a saved progression and lets the room build it from there, so these
    /// tests go through the load path as well.
    /// </summary>
    internal static PlayerRoom RoomWithRack(Action<World>? extra, params RackSlotData[] slots)
    {
        var saved = new SaveManager.ProgressionContainer();
        var record = new RackData
        {
            FurnitureID = StorageRack,
            Transform = new TransformData(new Vector3(0f, 0f, 1.4f), EulerMath.FromEuler(new Vector3(0, 180, 0))),
        };
        // Takes as many slot records as the caller gives; the rack still comes up with all its
        // slots, and the rest are empty.
        record.RackSlots.AddRange(slots);
        saved.RackDatas.Add(record);
        return new PlayerRoom(extra: extra, progression: saved);
    }

    /// <summary>A slot record: its label and a stack of boxes of the type, each holding the given units of the label's product.</summary>
    internal static RackSlotData Stack(int label, int boxType, params int[] units)
    {
        var size = BoxSizeOf(boxType);
        // With no units there are no boxes, so the box type is -1 whatever type was passed:
        // Stack(-1, Large) is simply an empty slot. Stack(Spaghetti, Large) is one too, but with
        // its label kept.
        var slot = new RackSlotData { ProductID = label, BoxID = units.Length > 0 ? boxType : -1 };
        // A count of 0 makes an empty box, which has product -1 even under a label.
        // Stack(Spaghetti, Large, 0) gives label 2, box type 7 and one box with no product.
        foreach (int n in units)
            slot.RackedBoxDatas.Add(new BoxData { Size = size, ProductID = n > 0 ? label : -1, ProductCount = n });
        return slot;
    }

    /// <summary>
    /// Knows the two types used here and throws on another, so a new type in a test has to be added
    /// first.
    /// </summary>
    internal static BoxSize BoxSizeOf(int boxType) => boxType switch
    {
        Large => BoxSize._40x26x26,
        Medium => BoxSize._30x20x20,
        _ => throw new ArgumentOutOfRangeException(nameof(boxType)),
    };

    /// <summary>A box offered to a slot: a new box of the product, or (product -1) an empty one of the type, in the ledger.</summary>
    internal static Box Offered(PlayerRoom room, int product, int boxType)
    {
        // For a real product the box type is not used: SpawnBox takes the product alone, and the
        // caller's type must agree with it.
        if (product > 0) return room.SpawnBox(product, new Vector3(0.8f, 0f, 0.4f));
        var record = new BoxData { Size = BoxSizeOf(boxType), Transform = new TransformData(new Vector3(0.8f, 0f, 0.4f), Quaternion.Identity) };
        var box = BoxGenerator.Instance!.SpawnBox(record.Transform.Position, Quaternion.Identity, record)!;
        // A box spawned straight from the generator is entered in the loose list by hand. Without
        // this its record would have no home, and the check for exactly one would fail.
        InventoryManager.Instance!.AddBox(record);
        room.Step();
        return box;
    }

    /// <summary>Every box record of the game, with where it lives: the loose list or a rack slot.</summary>
    internal static List<(BoxData Box, string Home)> Homes()
    {
        // Starts from the loose list and adds the stacked records. A record held in two places
        // therefore appears twice, which is what the callers look for.
        var homes = InventoryManager.Instance!.m_Boxes.Select(b => (b, "loose")).ToList();
        // The home names the slot's number and not its rack, so the names are clear just while a
        // test has one rack.
        foreach (var rack in SaveManager.Instance!.Progression.RackDatas)
            for (int s = 0; s < rack.RackSlots.Count; s++)
                homes.AddRange(rack.RackSlots[s].RackedBoxDatas.Select(b => (b, "slot " + s)));
        return homes;
    }

    private static void AssertOneHomeEach()
    {
        var homes = Homes();
        // Compares by reference, so two boxes with equal contents count as two. Five boxes with
        // one listed in both homes give six entries but five distinct records, and the check
        // fails.
        Assert.Equal(homes.Count, homes.Select(h => h.Box).Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// The rows fix the order of the tests as well as their results. Four empty large boxes offered
    /// a medium one fail on both type and room, and the answer is BOX_DOESNT_MATCH because the type
    /// is asked first. Each row builds a slot record of its own, since the test changes it.
    /// </summary>
    public static TheoryData<string, RackSlotData, int, int, InteractionWarningType?, int> Offers => new()
    {
        // what, the slot, the offered box (product, type), the refusal (none: taken), the label after
        { "an empty slot takes any box", Stack(-1, Large), CornFlakes, Large, null, CornFlakes },
        { "an empty labelled slot takes another product and is relabelled", Stack(Spaghetti, Large), CornFlakes, Large, null, CornFlakes },
        { "an empty labelled slot takes an empty box of any type and loses its label", Stack(Spaghetti, Large), -1, Medium, null, -1 },
        { "a stack takes a box of its product", Stack(CornFlakes, Large, 8), CornFlakes, Large, null, CornFlakes },
        { "a stack of empty boxes takes another empty box", Stack(-1, Large, 0, 0), -1, Large, null, -1 },
        { "a labelled stack of empty boxes takes a product and is labelled for it", Stack(Spaghetti, Large, 0), CornFlakes, Large, null, CornFlakes },
        { "a stack of another product refuses", Stack(Spaghetti, Large, 20), CornFlakes, Large, InteractionWarningType.PRODUCTS_MUSTBE_SAME, Spaghetti },
        { "the product is tested before the box type", Stack(CornFlakes, Large, 8), BakedBeans, Medium, InteractionWarningType.PRODUCTS_MUSTBE_SAME, CornFlakes },
        { "a stack of empty boxes refuses a box with units", Stack(-1, Large, 0), CornFlakes, Large, InteractionWarningType.PRODUCTS_MUSTBE_SAME, -1 },
        { "a stack of another box type refuses", Stack(-1, Large, 0), -1, Medium, InteractionWarningType.BOX_DOESNT_MATCH, -1 },
        { "the box type is tested before fullness", Stack(-1, Large, 0, 0, 0, 0), -1, Medium, InteractionWarningType.BOX_DOESNT_MATCH, -1 },
        { "a full stack refuses", Stack(CornFlakes, Large, 8, 8, 8, 8), CornFlakes, Large, InteractionWarningType.FULL_RACK, CornFlakes },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_slot_takes_a_box_by_its_product_then_its_box_type_then_its_room(string what, RackSlotData slotRecord, int product, int boxType,
        InteractionWarningType? refusal, int labelAfter)
    {
        using var room = RoomWithRack(slotRecord);
        var slot = RackManager.Instance!.Racks[0].RackSlots[0];
        var box = Offered(room, product, boxType);
        // Read before the offer, so the count can be checked as a difference of one or none.
        int before = slot.Data.BoxCount;

        var result = slot.PutBox(box);

        // No refusal in the row means the box must be taken; otherwise the result must carry
        // exactly that warning.
        Assert.True(refusal is null ? result.IsDone : result == StockResult.Refused(refusal.Value), what);
        Assert.Equal(labelAfter, slot.Data.ProductID);
        var homes = Homes();
        // Looks for the box's own record by reference. A slot that stored a copy would fail here,
        // as would a record left in the loose list.
        Assert.Equal(refusal is null ? "slot 0" : "loose", Assert.Single(homes, h => ReferenceEquals(h.Box, box.Data)).Home);
        Assert.Equal(before + (refusal is null ? 1 : 0), slot.Data.BoxCount);
        Assert.Equal(refusal is null, box.Racked);
        if (refusal is null)
        {
            // An empty slot has no box type and takes that of its first box; a stack already has
            // the same one.
            Assert.Equal(boxType, slot.CurrentBoxID);
            // The label shows for a product and is hidden at -1, as after an empty box goes onto
            // an empty labelled slot.
            Assert.Equal(labelAfter > 0, slot.m_Label!.Enabled);
        }
    }

    [Fact]
    public void Stacking_to_capacity_and_taking_back_moves_each_record_between_its_two_homes_and_keeps_the_index_true()
    {
        using var room = RoomWithRack(Stack(-1, Large), Stack(-1, Large));
        var manager = RackManager.Instance!;
        // Uses the second slot and leaves the first empty, so the queries at the end have two
        // slots to choose between.
        var slot = manager.Racks[0].RackSlots[1];
        // One box more than the four that fit, to meet the refusal.
        var boxes = Enumerable.Range(0, 5).Select(_ => room.SpawnBox(CornFlakes, new Vector3(0.8f, 0f, 0.4f))).ToList();

        for (int i = 0; i < 4; i++) Assert.True(slot.PutBox(boxes[i]).IsDone);
        Assert.True(slot.Full);
        Assert.Equal(StockResult.Refused(InteractionWarningType.FULL_RACK), slot.PutBox(boxes[4]));
        // Four boxes of 8 units.
        Assert.Equal("32", slot.m_Label!.m_ProductCount!.Text);
        Assert.Same(slot, manager.GetRackSlotThatHas(CornFlakes));
        // Checked right after a refusal, where the fifth record must still be in the loose list
        // alone.
        AssertOneHomeEach();
        // A stacked box is given time to reach its place; its position is compared after the wait.
        room.StepSeconds(0.5f);
        var layout = IDManager.Instance!.BoxSO(Large)!.GridLayout;
        // The place comes from the box type's grid layout, and index 3 is the fourth box.
        Assert.True(Vector3.Distance(ItemPosition.GetPosition(layout, 3), boxes[3].Transform.LocalPosition) < 1e-3f);

        // The top box comes off first, and the slot has room again.
        Assert.Same(boxes[3], slot.TakeBoxFromRack());
        Assert.False(slot.Full);
        // The box refused before now fits, so the refusal left it fit for use.
        Assert.True(slot.PutBox(boxes[4]).IsDone);
        for (int i = 0; i < 4; i++) Assert.NotNull(slot.TakeBoxFromRack());
        // Taking from an empty slot gives null and does not throw.
        Assert.Null(slot.TakeBoxFromRack());

        // Emptied: no box type, the label kept at 0, out of the index; the room queries still find it.
        Assert.Equal((-1, CornFlakes), (slot.CurrentBoxID, slot.Data.ProductID));
        Assert.True(slot.m_Label.Enabled);
        Assert.Equal("0", slot.m_Label.m_ProductCount.Text);
        Assert.Null(manager.GetRackSlotThatHas(CornFlakes));
        // Both slots are empty, but the one still labelled for corn flakes is preferred to the
        // unlabelled one before it.
        Assert.Same(slot, manager.GetRackSlotThatHasSpaceFor(CornFlakes, Large));
        // Spaghetti has no slot of its own, so the unlabelled slot is chosen and the one kept for
        // corn flakes is passed over.
        Assert.Same(manager.Racks[0].RackSlots[0], manager.GetRackSlotThatHasSpaceFor(Spaghetti, Large));
        Assert.Equal(5, InventoryManager.Instance!.m_Boxes.Count);
        Assert.All(boxes, b => Assert.False(b.Racked));
        AssertOneHomeEach();
    }

    [Fact]
    public void The_room_query_passes_over_stacks_of_another_box_type_and_full_ones()
    {
        // In order: a stack holding one empty box, a full stack of corn flakes, a stack of them
        // with room, and an empty slot.
        using var room = RoomWithRack(Stack(-1, Large, 0), Stack(CornFlakes, Large, 8, 8, 8, 8), Stack(CornFlakes, Large, 8), Stack(-1, Large));
        var slots = RackManager.Instance!.Racks[0].RackSlots;
        var manager = RackManager.Instance;

        Assert.Same(slots[2], manager.GetRackSlotThatHasSpaceFor(CornFlakes, Large));
        // No slot of its product: the first empty one, never a stack of empty boxes.
        Assert.Same(slots[3], manager.GetRackSlotThatHasSpaceFor(BakedBeans, Medium));
        // Asking who has the product does not ask for room, so the full stack, which comes first,
        // is the answer.
        Assert.Same(slots[1], manager.GetRackSlotThatHas(CornFlakes));
        Assert.Null(manager.GetRackSlotThatHas(Spaghetti));
    }

    [Fact]
    public void A_box_just_stacked_keeps_its_collider_off_for_a_moment_unless_it_is_taken_straight_back()
    {
        using var room = RoomWithRack(Stack(-1, Large));
        var slot = RackManager.Instance!.Racks[0].RackSlots[0];
        var first = room.SpawnBox(CornFlakes, new Vector3(0.8f, 0f, 0.4f));
        var second = room.SpawnBox(CornFlakes, new Vector3(-0.8f, 0f, 0.4f));
        bool ColliderOn(Box box) => box.Entity.GetComponent<Collider>()!.Enabled;

        slot.PutBox(first);
        Assert.False(ColliderOn(first));
        // The wait is longer than the pause, after which the collider is on again without a
        // further call.
        room.StepSeconds(0.4f);
        Assert.True(ColliderOn(first));

        slot.PutBox(second);
        room.Step();
        // The second box is taken back during its pause, which is the case that matters here.
        Assert.False(ColliderOn(second));
        Assert.Same(second, slot.TakeBoxFromRack());
        // Taking the box off turns the collider on at once instead of waiting for the pause to
        // end.
        Assert.True(ColliderOn(second));
        room.StepSeconds(0.4f);
        // Checked again after the pause would have ended, so nothing left over from the stacking
        // switches it off later.
        Assert.True(ColliderOn(second));
    }

    [Fact]
    public void Clearing_the_empty_boxes_leaves_the_empty_boxes_stacked_on_a_rack_where_they_are()
    {
        using var room = RoomWithRack(Stack(-1, Large, 0, 0));
        var slot = RackManager.Instance!.Racks[0].RackSlots[0];
        // An empty box in the loose list, the same type as the two on the rack; where it lives is
        // what tells them apart.
        var loose = Offered(room, -1, Large);

        EmptyBoxesHandler.DestroyEmptyBoxes();
        room.Step();

        Assert.Equal(2, slot.Boxes.Count);
        Assert.All(slot.Boxes, b => Assert.True(b.Entity.ActiveInHierarchy && b.Racked));
        Assert.Equal(2, slot.Data.BoxCount);
        Assert.False(loose.Entity.ActiveInHierarchy);
        // The loose box's record goes with it, so a cleared box does not return from a save.
        Assert.Empty(InventoryManager.Instance!.m_Boxes);
        // The expected box is read from the list before the call removes it, as C# evaluates
        // arguments from left to right. It also shows that the stack still works from the top.
        Assert.Same(slot.Boxes[1], slot.TakeBoxFromRack());
    }

    [Fact]
    public void Clearing_a_rack_label_works_only_without_units_and_takes_the_slot_out_of_its_products_index()
    {
        // Three labelled slots: one with units, one with empty boxes and one with no boxes at all.
        // The first must keep its label and the other two may lose it.
        using var room = RoomWithRack(Stack(CornFlakes, Large, 8), Stack(Spaghetti, Large, 0, 0), Stack(BakedBeans, Medium));
        var manager = RackManager.Instance!;
        var slots = manager.Racks[0].RackSlots;
        var warnings = new List<InteractionWarningType>();
        WarningSystem.Instance!.onInteractionWarningRaised += (type, _) => warnings.Add(type);

        slots[0].m_Label!.ClearLabel();
        Assert.Equal(InteractionWarningType.DISPLAY_HAS_PRODUCT, Assert.Single(warnings));
        Assert.Equal(CornFlakes, slots[0].ProductID);

        // A stack of empty boxes labelled spaghetti: cleared, and no longer listed under spaghetti.
        Assert.True(slots[1].m_Label!.Enabled);
        slots[1].m_Label!.ClearLabel();
        Assert.Equal(-1, slots[1].ProductID);
        Assert.False(slots[1].m_Label!.Enabled);
        // The product's key itself goes when its last slot leaves, so no empty entry remains.
        Assert.False(manager.m_RackSlots.ContainsKey(Spaghetti));
        // Clearing takes the label and leaves the boxes where they are.
        Assert.Equal(2, slots[1].Data.BoxCount);
        slots[2].m_Label!.ClearLabel();
        Assert.Equal(-1, slots[2].ProductID);
        // Still the one warning from the first slot, so the two allowed clearings were silent.
        Assert.Single(warnings);
    }

    [Fact]
    public void A_saved_rack_comes_back_with_its_stacks_labels_and_index_and_its_boxes_only_on_it()
    {
        using var room = RoomWithRack(Stack(CornFlakes, Large, 8, 3), Stack(BakedBeans, Medium));
        var rack = Assert.Single(RackManager.Instance!.Racks);
        var slots = rack.RackSlots;
        // The record names two slots and the rack has eight; the missing ones are there and
        // unlabelled.
        Assert.Equal(8, slots.Count);
        // The rack works on the saved record itself and not on a copy, so changes to the rack
        // reach the next save.
        Assert.Same(SaveManager.Instance!.Progression.RackDatas[0], rack.Data);
        Assert.Equal(2, slots[0].Boxes.Count);
        Assert.All(slots[0].Boxes, b => Assert.True(b.Racked));
        // Two boxes of 8 and 3 units.
        Assert.Equal("11", slots[0].m_Label!.m_ProductCount!.Text);
        Assert.True(slots[1].m_Label!.Enabled);
        // A label without boxes survives the load and shows a count of 0.
        Assert.Equal("0", slots[1].m_Label!.m_ProductCount!.Text);
        Assert.False(slots[2].m_Label!.Enabled);
        Assert.Same(slots[0], RackManager.Instance.GetRackSlotThatHas(CornFlakes));
        // Loading a stacked box must not also enter it in the loose list, or it would come back
        // twice.
        Assert.Empty(InventoryManager.Instance!.m_Boxes);
        var layout = IDManager.Instance!.BoxSO(Large)!.GridLayout;
        Assert.True(Vector3.Distance(ItemPosition.GetPosition(layout, 1), slots[0].Boxes[1].Transform.LocalPosition) < 1e-4f);

        // The boxes stay where they stand, frame after frame.
        var at = slots[0].Boxes[1].Transform.Position;
        // Lets physics and any gliding run for a second, to show that a loaded stack does not
        // settle or drift.
        room.StepSeconds(1f);
        Assert.True(Vector3.Distance(at, slots[0].Boxes[1].Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_moved_rack_keeps_its_record_saved_and_its_slots_out_of_reach_until_it_is_put_down()
    {
        using var room = RoomWithRack(Stack(CornFlakes, Large, 8));
        var manager = RackManager.Instance!;
        var rack = manager.Racks[0];
        // Set to listen before the move starts, because it has to hear the rack leave as well as
        // return.
        var counted = new RackCountProbe(room.World, manager);

        rack.StartPlacingMode();
        Assert.Empty(manager.Racks);
        // The record stays in the progression although the manager has let the rack go, so a save
        // in mid-move keeps it.
        Assert.Single(SaveManager.Instance!.Progression.RackDatas);
        Assert.Null(manager.GetRackSlotThatHas(CornFlakes));
        // The slot has room for three more boxes, yet it is not offered while its rack is moving.
        Assert.Null(manager.GetRackSlotThatHasSpaceFor(CornFlakes, Large));
        // The stacked boxes' colliders go off with the move and come back on with Place.
        Assert.False(rack.RackSlots[0].Boxes[0].Entity.GetComponent<Collider>()!.Enabled);

        rack.Place();
        Assert.Same(rack, Assert.Single(manager.Racks));
        Assert.Same(rack.RackSlots[0], manager.GetRackSlotThatHas(CornFlakes));
        Assert.True(rack.RackSlots[0].Boxes[0].Entity.GetComponent<Collider>()!.Enabled);
        // One signal when the rack left the list and one when it came back.
        Assert.Equal(2, counted.Heard);
    }

    [Fact]
    public void A_rack_that_goes_away_leaves_its_boxes_loose_and_one_taken_from_the_pool_again_starts_empty()
    {
        using var room = RoomWithRack(Stack(CornFlakes, Large, 8, 8));
        var manager = RackManager.Instance!;
        var rack = manager.Racks[0];
        // Copied, because the slot's own list is emptied when the rack goes away.
        var boxes = rack.RackSlots[0].Boxes.ToList();

        rack.Despawn();
        // Gives the rack time to go back to the pool before it is asked for again.
        room.StepSeconds(1f);
        Assert.Empty(SaveManager.Instance!.Progression.RackDatas);
        // The boxes come off from the top, so the last one stacked is first in the loose list.
        Assert.Equal(boxes.Select(b => b.Data).Reverse(), InventoryManager.Instance!.m_Boxes);
        // The boxes must outlive the rack they stood on: still active, and no longer marked as
        // racked.
        Assert.All(boxes, b => Assert.True(b.IsAlive && b.Entity.ActiveInHierarchy && !b.Racked));
        Assert.False(ObjectPool.Of(room.World).IsSpawned(rack.Entity));

        // No record is passed, so the rack has to start with a new one instead of what it held
        // last.
        var again = FurnitureGenerator.Instance!.SpawnFurniture(StorageRack, new Vector3(3f, 0f, 3f), Quaternion.Identity, null)!.GetComponent<Rack>()!;
        // Makes sure that the pool gave back the same object; with another one the checks below
        // would prove nothing about reuse.
        Assert.Same(rack, again);
        // No boxes, no label and no box type, with -1 standing for none in the last two.
        Assert.All(again.RackSlots, s => Assert.Equal((0, -1, -1), (s.Data.BoxCount, s.Data.ProductID, s.Data.BoxID)));
        Assert.All(again.RackSlots, s => Assert.False(s.m_Label!.Enabled));
        Assert.NotSame(boxes[0].Data, again.Data.RackSlots[0].RackedBoxDatas.FirstOrDefault());
    }

    [Fact]
    public void A_display_taken_from_the_pool_again_starts_with_empty_slots_and_a_record_of_its_own()
    {
        using var room = DisplayTests.RoomWithShelf(DisplayTests.Slot(CornFlakes, 4));
        var display = DisplayManager.Instance!.Displays[0];
        // Kept for comparison, since the display will have another record once it is used again.
        var old = display.Data;
        display.Despawn();
        room.StepSeconds(1f);

        var again = FurnitureGenerator.Instance!.SpawnFurniture(display.ID, new Vector3(3f, 0f, 3f), Quaternion.Identity, null)!.GetComponent<Display>()!;
        Assert.Same(display, again);
        // With a record shared between the two uses, stocking the display now would write into its
        // former life.
        Assert.NotSame(old, again.Data);
        // The count and the list of product objects are checked together, as one could be reset
        // without the other.
        Assert.All(again.Slots, s => Assert.Equal((0, 0), (s.Count, s.m_Products.Count)));
        Assert.All(again.Data.DisplaySlots, q => Assert.Empty(q.Products));
    }

    /// <summary>Counts the manager's rack count signal, as the hiring row will.</summary>
    private sealed class RackCountProbe
    {
        public int Heard;

        public RackCountProbe(World world, RackManager manager)
        {
            // Listen wants a component along with the callback, so the probe makes an entity just
            // to carry one.
            var listener = world.CreateEntity("Rack Count Probe").AddComponent<Listener>();
            manager.OnRackCountChanged.Listen(listener, () => Heard++);
        }

        /// <summary>
        /// Has no behaviour of its own; it is there to be passed to Listen.
        /// </summary>
        private sealed class Listener : Component { }
    }
}
