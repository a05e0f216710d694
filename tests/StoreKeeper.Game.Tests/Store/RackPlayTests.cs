/*
 * Plays a rack through the player's own controls. PickUp puts a box into the hands, BoxInteraction
 * carries it to the aimed slot, and RackInteraction with FurniturePlacer moves the rack after a
 * hold of E. The rooms and stacks come from the helpers of RackTests. Both tests run as one long
 * sequence in which a later step needs the state left by the one before, and the warning list
 * opened at the start collects over the whole run.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;
using static StoreKeeper.Game.Tests.Store.RackTests;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>The player at a rack: boxes put on and taken off a slot from the hands, the rack moved and packed up.</summary>
public class RackPlayTests
{
    /// <summary>A point inside the slot's space, above its deck.</summary>
    private static Vector3 SlotPoint(RackSlot slot) => slot.Transform.Position + new Vector3(0f, 0.15f, 0f);

    private static Box PickUp(PlayerRoom room, int product)
    {
        var box = room.SpawnBox(product, new Vector3(0.9f, 0f, 0.5f));
        room.Drive.AimAt(box.Transform.Position + new Vector3(0, 0.1f, 0));
        room.Press(Key.E);
        // Confirms that the box is in the hands, so a missed aim fails here and not at the slot
        // later.
        Assert.Same(box, room.Player.GetComponent<BoxInteraction>()!.m_Box);
        return box;
    }

    /// <summary>
    /// Hands back a live list that goes on growing after the return. Call it before the actions to
    /// be heard.
    /// </summary>
    private static List<InteractionWarningType> Warnings()
    {
        var heard = new List<InteractionWarningType>();
        WarningSystem.Instance!.onInteractionWarningRaised += (type, _) => heard.Add(type);
        return heard;
    }

    [Fact]
    public void A_box_in_the_hands_goes_onto_the_aimed_slot_when_it_fits_and_a_tap_on_the_stack_hands_back_the_top_box()
    {
        // The second level's slots, at a hand's height.
        using var room = RoomWithRack(Stack(-1, Large), Stack(-1, Large), Stack(CornFlakes, Large, 8), Stack(-1, Large));
        // Skips the two lower slots, so slots[0] is the rack's third slot with one box of corn
        // flakes and slots[1] is the empty one beside it.
        var slots = RackManager.Instance!.Racks[0].RackSlots.Skip(2).ToList();
        var mode = room.Player.GetComponent<BoxInteraction>()!;
        var warnings = Warnings();

        var flakes = PickUp(room, CornFlakes);
        var hints = InteractionHintsManager.Instance!;
        Assert.Equal("Open", hints.HintText(InputActionID.USE));
        room.Drive.AimAt(SlotPoint(slots[0]));
        Assert.Same(slots[0], mode.m_CurrentRackSlot);
        // USE puts the box onto the slot here, so its hint says so rather than that it opens the box.
        Assert.Equal("Place", hints.HintText(InputActionID.USE));
        // Looking away above the slot brings the old hint back, so the text follows the aim and
        // not just the first slot met.
        room.Drive.AimAt(SlotPoint(slots[0]) + new Vector3(0f, 3f, 0f));
        Assert.Equal("Open", hints.HintText(InputActionID.USE));
        room.Drive.AimAt(SlotPoint(slots[0]));
        room.Press(Key.E);
        // Setting down the box ends the carrying mode.
        Assert.False(mode.Enable);
        Assert.Same(flakes, slots[0].Boxes[^1]);
        Assert.True(flakes.Racked);
        // The box record moves from the loose list to the slot, so it must not remain in both.
        Assert.DoesNotContain(flakes.Data, InventoryManager.Instance!.m_Boxes);
        // The 8 units already there plus the 8 of the new box.
        Assert.Equal("16", slots[0].m_Label!.m_ProductCount!.Text);

        // Beans do not go onto a stack of corn flakes: the box stays in the hands. The empty slot takes them.
        var beans = PickUp(room, BakedBeans);
        room.Drive.AimAt(SlotPoint(slots[0]));
        room.Press(Key.E);
        Assert.Equal(InteractionWarningType.PRODUCTS_MUSTBE_SAME, Assert.Single(warnings));
        Assert.Same(beans, mode.m_Box);
        room.Drive.AimAt(SlotPoint(slots[1]));
        room.Press(Key.E);
        // The empty slot had no label and takes the product of its first box.
        Assert.Same(beans, Assert.Single(slots[1].Boxes));
        Assert.Equal(BakedBeans, slots[1].ProductID);

        // With empty hands, the stack offers its top box.
        room.StepSeconds(0.5f);
        room.Drive.AimAt(flakes.Transform.Position + new Vector3(0f, 0.13f, 0f));
        // The aim is on the box, but the target is its slot, which decides which box to hand over.
        Assert.Same(slots[0], room.Hub.CurrentInteractable1);
        room.Press(Key.E);
        Assert.Same(flakes, mode.m_Box);
        Assert.False(flakes.Racked);
        Assert.Contains(flakes.Data, InventoryManager.Instance.m_Boxes);
        Assert.Single(slots[0].Boxes);
    }

    [Fact]
    public void A_held_rack_goes_down_only_where_the_hologram_is_green_and_packs_up_only_once_its_boxes_are_off()
    {
        // The crate is built into the room beforehand to give the rack a place where it cannot go
        // down.
        using var room = RoomWithRack(world =>
        {
            var crate = world.CreateEntity("Crate");
            crate.Transform.Position = new Vector3(3f, 0.5f, 2.4f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        }, Stack(CornFlakes, Large, 8));
        var manager = RackManager.Instance!;
        var rack = manager.Racks[0];
        var mode = room.Player.GetComponent<RackInteraction>()!;
        var placer = FurniturePlacer.Instance!;
        var warnings = Warnings();

        // A hold on the front beam starts the move.
        room.Drive.AimAt(rack.Transform.Position + new Vector3(0f, 0.55f, -0.29f));
        // The front beam belongs to the rack itself, so the hold moves the rack instead of
        // reaching for a box.
        Assert.Same(rack, room.Hub.CurrentInteractable1);
        room.Drive.Hold(0.7f, Key.E);
        Assert.True(mode.Enable);
        Assert.True(placer.IsPlacing);
        // A rack in motion is out of the manager's list and returns to it when put down.
        Assert.Empty(manager.Racks);

        room.Drive.AimAt(new Vector3(3f, 1f, 2.4f));
        // Gives the hologram time to glide to the new aim before the press is judged there.
        room.Step(45);
        room.Press(Key.E);
        // The press over the crate is refused and the rack stays in the hands.
        Assert.True(mode.Enable);

        room.Drive.AimAt(new Vector3(-2.5f, 0f, 2.8f));
        room.Step(45);
        room.Press(Key.E);
        Assert.False(mode.Enable);
        Assert.Same(rack, Assert.Single(manager.Racks));
        // Putting it down writes the new pose into the record, which kept the old one during the
        // move.
        Assert.True(Vector3.Distance(rack.Transform.Position, rack.Data.Transform.Position) < 1e-4f);
        Assert.True(rack.Transform.Position.X < -1.5f, rack.Transform.Position.ToString());
        Assert.Same(rack.RackSlots[0], manager.GetRackSlotThatHas(CornFlakes));

        // Packing up waits until the boxes are off.
        var front = rack.Transform.Position + rack.Transform.Forward * 0.29f;
        // Takes the front from the rack's forward axis, since the move may have turned it. At the
        // start it faced -Z, and the fixed offset of -0.29 met the same beam.
        room.Drive.StandAndAimAt(front + rack.Transform.Forward * 1.2f, front + new Vector3(0f, 0.55f, 0f));
        room.Drive.Hold(0.7f, Key.E);
        Assert.True(mode.Enable);
        room.Press(Key.Escape);
        // Single also shows that the refused put-down at the crate raised no warning, because the
        // list has been open since the start.
        Assert.Equal(InteractionWarningType.FURNITURE_NOT_EMPTY, Assert.Single(warnings));
        Assert.True(mode.Enable);
        Assert.Single(SaveManager.Instance!.Progression.RackDatas);
        while (rack.RackSlots[0].TakeBoxFromRack() is { } box) box.Transform.Position = new Vector3(1f, 0.2f, 0.5f);
        // The move is still running after the refusal, so the second press needs no new hold.
        room.Press(Key.Escape);
        Assert.False(mode.Enable);
        Assert.False(placer.IsPlacing);
        Assert.Empty(SaveManager.Instance.Progression.RackDatas);
        var packed = Assert.Single(SaveManager.Instance.Progression.FurnitureBoxDatas);
        Assert.Equal(StorageRack, packed.FurnitureID);
        // The one box of the stack stays in the world as a loose box; packing the rack does not
        // take it along.
        Assert.Equal(1, room.World.FindAll<Box>().Count(b => !b.Racked));
    }
}
