/*
 * Drives a shelf and a box with key presses, as a player would, to check how units pass between
 * them. OpenBoxInHands picks up and opens a box, the player aims at slot 0, and holding E places
 * units while holding F takes them back. The rule throughout is that units are neither made nor
 * lost: slot, box, ledger, tag and label must agree afterwards. Other tests cover the refused
 * moves, a key held from one box to the next, and a save and reload.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;
using static StoreKeeper.Game.Tests.Store.DisplayTests;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>Filling and emptying a shelf slot from a box in the hands, as the player does it.</summary>
public class FillingTests
{
    private const int CornFlakes = 1, Spaghetti = 2, BakedBeans = 3, Milk = 7;

    /// <summary>The middle of slot 0's space (top level, left), in the world.</summary>
    private static Vector3 SlotPoint(DisplaySlot slot) => slot.Transform.Position + new Vector3(0, 0.12f, 0);

    /// <summary>A box of the product picked up and opened, with the given units in it.</summary>
    private static Box OpenBoxInHands(PlayerRoom room, int productID, int units)
    {
        var box = room.SpawnBox(productID, new Vector3(0.9f, 0f, 0.5f));
        box.Data.ProductCount = units;
        // With no units the box also gives up its product, leaving ProductID at -1, and so becomes
        // an empty box of the same size.
        if (units == 0) box.SetIdle();
        room.Drive.AimAt(box.Transform.Position + new Vector3(0, 0.1f, 0));
        // The first press of E picks the box up and the second opens it. The wait lets the opening
        // finish, since the callers go on to move units. The hands must be empty beforehand.
        room.Press(Key.E);
        Assert.Same(box, room.Player.GetComponent<BoxInteraction>()!.m_Box);
        room.Press(Key.E);
        room.StepSeconds(0.8f);
        Assert.True(box.IsOpen);
        return box;
    }

    [Fact]
    public void Holding_use_fills_the_aimed_slot_unit_by_unit_and_holding_take_puts_units_back_with_the_ledger_following()
    {
        using var room = RoomWithShelf(Slot(0, 0));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = OpenBoxInHands(room, CornFlakes, 8);
        room.Drive.AimAt(SlotPoint(slot));
        var mode = room.Player.GetComponent<BoxInteraction>()!;
        Assert.Same(slot, mode.m_CurrentDisplaySlot);
        Assert.Equal("Take", room.Hints.HintText(InputActionID.TAKE));
        Assert.Equal("Place", room.Hints.HintText(InputActionID.USE));

        room.Drive.Hold(0.5f, Key.E);
        room.Step();
        int placed = slot.Count;
        // Units move at intervals while the key is held, so the test accepts a range and measures
        // later checks against the actual number: if 3 were placed, the box must hold 5.
        Assert.InRange(placed, 2, 5);
        Assert.Equal(8 - placed, box.Data.ProductCount);
        Assert.Equal(placed, InventoryManager.Instance!.Products[CornFlakes]);
        Assert.Equal(placed, slot.m_Products.Count);
        Assert.True(slot.m_PriceTag!.Enabled);
        Assert.Equal(placed.ToString(), slot.m_Label!.m_ProductCount!.Text);
        // Gives the units time to travel to their places before their positions are compared with
        // the layout.
        room.StepSeconds(0.5f);
        var layout = slot.Product!.GridLayoutInStorage;
        for (int i = 0; i < placed; i++)
            Assert.True(Vector3.Distance(ItemPosition.GetPosition(layout, i), slot.m_Products[i].Transform.LocalPosition) < 1e-3f);

        room.Drive.Hold(2f, Key.F);
        room.Step();
        Assert.Equal(0, slot.Count);
        Assert.Equal(8, box.Data.ProductCount);
        Assert.Equal(0, InventoryManager.Instance.Products[CornFlakes]);
        Assert.False(slot.m_PriceTag.Enabled);
        Assert.True(slot.m_Label.Enabled); // an emptied slot keeps its label

        // Both held together move nothing.
        room.Drive.Hold(0.5f, Key.E, Key.F);
        Assert.Equal(0, slot.Count);
    }

    /// <summary>
    /// The columns are the box's product and units, the slot's product and units, the key held, and
    /// the expected warning with its argument. Twelve corn flakes fill the slot and eight fill the
    /// box, which gives the two "full" rows. In the last row the box is empty but made for baked
    /// beans, so spaghetti does not match it.
    /// </summary>
    public static TheoryData<int, int, int, int, Key, InteractionWarningType, string> Refusals => new()
    {
        { Milk, 8, 0, 0, Key.E, InteractionWarningType.PRODUCT_PLACEMENT_DISPLAY_TYPE, "FRIDGE" },
        { CornFlakes, 8, Spaghetti, 3, Key.E, InteractionWarningType.PRODUCTS_MUSTBE_SAME, "" },
        { CornFlakes, 8, CornFlakes, 12, Key.E, InteractionWarningType.FULL_DISPLAY, "" },
        { CornFlakes, 2, Spaghetti, 3, Key.F, InteractionWarningType.PRODUCTS_MUSTBE_SAME, "" },
        { CornFlakes, 8, CornFlakes, 3, Key.F, InteractionWarningType.FULL_BOX, "" },
        { BakedBeans, 0, Spaghetti, 3, Key.F, InteractionWarningType.BOX_DOESNT_MATCH, "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Each_refused_move_says_why_and_moves_nothing(int boxProduct, int boxUnits, int slotProduct, int slotUnits, Key key,
        InteractionWarningType warning, string argument)
    {
        using var room = RoomWithShelf(Slot(slotProduct, slotUnits));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = OpenBoxInHands(room, boxProduct, boxUnits);
        var heard = new List<(InteractionWarningType, string)>();
        // Keeps a list because holding the key may raise more than one warning. Arguments are
        // joined with commas, so a warning without arguments gives an empty string, as in the
        // table.
        WarningSystem.Instance!.onInteractionWarningRaised += (type, args) => heard.Add((type, string.Join(",", args)));
        room.Drive.AimAt(SlotPoint(slot));

        room.Drive.Hold(0.4f, key);
        room.Step();

        Assert.Contains((warning, argument), heard);
        Assert.Equal(slotUnits, slot.Count);
        Assert.Equal(boxUnits, box.Data.ProductCount);
    }

    [Fact]
    public void An_empty_box_takes_units_of_its_size_and_becomes_a_box_of_that_product()
    {
        using var room = RoomWithShelf(Slot(Spaghetti, 3));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        var box = OpenBoxInHands(room, CornFlakes, 0);
        Assert.Equal(-1, box.Data.ProductID);
        room.Drive.AimAt(SlotPoint(slot));
        Assert.Null(room.Hints.HintText(InputActionID.USE)); // nothing to place from an empty box
        room.Drive.Hold(1f, Key.F);
        room.Step();
        // The box began as a corn flakes box, but once empty it takes on the product of the units
        // put into it.
        Assert.Equal(Spaghetti, box.Data.ProductID);
        Assert.Equal(3, box.Data.ProductCount);
        Assert.Equal(0, slot.Count);
    }

    [Fact]
    public void A_box_mode_that_ends_while_take_is_held_moves_nothing_from_the_next_box()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 4));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        OpenBoxInHands(room, CornFlakes, 2);
        room.Drive.AimAt(SlotPoint(slot) + new Vector3(0, -0.6f, 0)); // away from the slot, at the shelf below
        // The key goes down here and stays down through the throw and the opening of the second
        // box. The second box must not inherit that hold, so both counts stay as they began, at 4
        // and 2.
        room.Input.SetKey(Key.F, true);
        room.Step(2);
        room.Press(Key.Q); // thrown while take is still held
        Assert.False(room.Holder.IsHolding);

        var next = OpenBoxInHands(room, CornFlakes, 2);
        room.Drive.AimAt(SlotPoint(slot));
        room.StepSeconds(0.6f);
        room.Input.SetKey(Key.F, false);
        room.Step();
        Assert.Equal(4, slot.Count);
        Assert.Equal(2, next.Data.ProductCount);
    }

    [Fact]
    public void A_stocked_store_saved_and_loaded_keeps_every_unit_on_its_slot()
    {
        using var folder = new StoreKeeper.Game.Tests.Scenes.TempFolder();
        var saved = new SaveManager.ProgressionContainer();
        using (var room = RoomWithShelf(Slot(0, 0)))
        {
            var slot = DisplayManager.Instance!.Displays[0].Slots[0];
            OpenBoxInHands(room, CornFlakes, 8);
            room.Drive.AimAt(SlotPoint(slot));
            room.Drive.Hold(0.5f, Key.E);
        room.Step();
            saved = SaveManager.Instance!.Progression;
            var file = new StoreKeeper.Engine.Storage.SaveFile(folder.File("save.json"), room.World.Log);
            Assert.True(file.Save("Progression", saved));
        }
        // Reads the file back into a new container, so the second room depends on what was written
        // and not on objects from the first.
        var loaded = new StoreKeeper.Engine.Storage.SaveFile(folder.File("save.json"), new Logger())
            .Load("Progression", new SaveManager.ProgressionContainer());
        int units = loaded.DisplayDatas[0].DisplaySlots[0].FirstItemCount;
        // With no units saved, the comparisons below would hold without proving anything.
        Assert.True(units > 0);
        using var again = new PlayerRoom(progression: loaded);
        // The manager is looked up again because the first room has been disposed and this slot
        // belongs to the new one.
        var restored = DisplayManager.Instance!.Displays[0].Slots[0];
        Assert.Equal(units, restored.m_Products.Count);
        Assert.Equal(units, InventoryManager.Instance!.ProductCount(CornFlakes));
        Assert.Equal(units, InventoryManager.Instance.Products[CornFlakes]);
    }
}
