/*
 * Checks how store displays are built from saved records, stocked, relabelled, drawn, moved and
 * packed away. Most tests make a room through the RoomWith helpers, which write a display record
 * and a matching product ledger into a fresh progression, then work on the slots and read the
 * result back through the managers. The central rule is that slot contents, labels, the manager's
 * product index, the inventory ledger and the save agree after a change. The last test runs two
 * game hosts in turn over one folder to check what survives a restart.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

public class DisplayTests
{
    private const int SmallShelf = 1, LargeFridge = 4, Freezer = 5, Crates = 6, CornFlakes = 1, Spaghetti = 2, Milk = 7;

    /// <summary>A room with a small shelf right in front of the player (its front toward the player).</summary>
    internal static PlayerRoom RoomWithShelf(params ItemQuantity[] slots) => RoomWith(SmallShelf, slots);

    /// <summary>
    /// Passing null for the world callback picks the three-part overload below, which does the
    /// work.
    /// </summary>
    internal static PlayerRoom RoomWith(int furnitureID, params ItemQuantity[] slots) => RoomWith(furnitureID, null, slots);

    /// <summary>
    /// Builds the room from a save instead of placing a display by hand, so tests also go through
    /// the loading path. Slots are given in order from slot 0, and fewer may be passed than the
    /// furniture has: three saved for a small shelf still come back as eight.
    /// </summary>
    internal static PlayerRoom RoomWith(int furnitureID, Action<World>? extra, params ItemQuantity[] slots)
    {
        var saved = new SaveManager.ProgressionContainer();
        var record = new DisplayData
        {
            FurnitureID = furnitureID,
            Transform = new TransformData(new Vector3(0f, 0f, 1.3f), EulerMath.FromEuler(new Vector3(0, 180, 0))),
        };
        record.DisplaySlots.AddRange(slots);
        saved.DisplayDatas.Add(record);
        // The ledger has to match what the slots hold, and it is summed because one product may
        // stand in several slots: corn flakes at 2, 0 and 1 give an entry of 3.
        foreach (var slot in slots)
            if (slot.HasProduct) saved.DisplayedProductData[slot.FirstItemID] = saved.DisplayedProductData.GetValueOrDefault(slot.FirstItemID) + slot.FirstItemCount;
        return new PlayerRoom(extra: extra, progression: saved);
    }

    /// <summary>
    /// Makes three kinds of slot. Slot(1, 5) is stocked, Slot(2, 0) keeps the product key with no
    /// units and so is labelled but empty, and Slot(0, 0) has no key and so no label.
    /// </summary>
    internal static ItemQuantity Slot(int id, int count)
    {
        var q = new ItemQuantity();
        if (id != 0) q.Products[id] = count;
        return q;
    }

    [Fact]
    public void A_random_stocked_slot_is_drawn_from_the_labelled_slots_holding_the_product_only_with_one_draw()
    {
        // Slots 0 and 3 qualify for corn flakes. Slot 1 has the label but no units, and slot 2
        // holds spaghetti.
        using var room = RoomWithShelf(Slot(CornFlakes, 2), Slot(CornFlakes, 0), Slot(Spaghetti, 3), Slot(CornFlakes, 1));
        var manager = DisplayManager.Instance!;
        var slots = manager.Displays[0].Slots;
        var stocked = new List<DisplaySlot>();
        manager.CollectStockedSlots(CornFlakes, stocked);
        Assert.Equal([slots[0], slots[3]], stocked);

        // The same draw from the same seed as picking from that list, and no draw at all when none is stocked.
        for (int seed = 0; seed < 20; seed++)
        {
            var listed = new GameRandom(seed);
            var drawn = new GameRandom(seed);
            Assert.Same(stocked[listed.Range(0, stocked.Count)], manager.RandomStockedSlot(CornFlakes, drawn));
            // The next number agrees only if both generators have advanced equally, which shows
            // that the pick used up a single draw. The Milk case below uses the same trick to show
            // that no draw was made.
            Assert.Equal(listed.Range(0, 1000), drawn.Range(0, 1000));
        }
        var untouched = new GameRandom(7);
        Assert.Null(manager.RandomStockedSlot(Milk, untouched));
        Assert.Equal(new GameRandom(7).Range(0, 1000), untouched.Range(0, 1000));
    }

    [Fact]
    public void A_saved_display_comes_back_with_its_units_labels_tags_and_index()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 5), Slot(Spaghetti, 0), Slot(0, 0));
        var manager = DisplayManager.Instance!;
        var display = Assert.Single(manager.Displays);
        // Three slots were saved, yet the shelf has its full eight; the rest are filled in on
        // loading.
        Assert.Equal(8, display.Slots.Count);
        var stocked = display.Slots[0];
        Assert.Equal(5, stocked.m_Products.Count);
        Assert.True(stocked.m_PriceTag!.Enabled);
        Assert.Equal(PriceTag.NoPriceText, stocked.m_PriceTag.PriceText);
        Assert.True(stocked.m_Label!.Enabled);
        Assert.Equal("5", stocked.m_Label.m_ProductCount!.Text);
        // The label's swatch is the product's colour.
        Assert.Equal(ProductModel.ParseColor(stocked.Product!.ProductPrefab.PrimaryColor), stocked.m_Label.m_ProductIconImage!.Color);
        // The price tag follows the units and the label follows the product key. Slot 1, labelled
        // with none in stock, shows a label without a tag, and slot 2 shows neither.
        Assert.False(display.Slots[1].m_PriceTag!.Enabled);
        Assert.True(display.Slots[1].m_Label!.Enabled);
        Assert.False(display.Slots[2].m_Label!.Enabled);

        Assert.Same(stocked, Assert.Single(manager.GetDisplaySlots(CornFlakes, true)!));
        Assert.Same(display.Slots[1], Assert.Single(manager.GetLabeledEmptyDisplaySlots(Spaghetti)));
        // Null means that no slot carries the product's label. A labelled product whose slots are
        // empty gives an empty list instead when stocked slots are asked for.
        Assert.Null(manager.GetDisplaySlots(Milk, false));
        Assert.Equal(5, InventoryManager.Instance!.ProductCount(CornFlakes));
        var layout = stocked.Product!.GridLayoutInStorage;
        // Index 4 is the last of the five units, so a slip in the layout order or spacing would
        // show here.
        Assert.True(Vector3.Distance(ItemPosition.GetPosition(layout, 4), stocked.m_Products[4].Transform.LocalPosition) < 1e-4f);

        // The tag follows the player's price.
        PriceManager.Instance!.PriceSet(new Pricing(CornFlakes, 2.5));
        Assert.Equal("$2.50", stocked.m_PriceTag.PriceText);
    }

    [Fact]
    public void Emptying_refilling_and_relabelling_a_slot_keep_the_index_true()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 1), Slot(Spaghetti, 0));
        var manager = DisplayManager.Instance!;
        var slot = manager.Displays[0].Slots[0];

        var unit = slot.TakeProductFromDisplay()!;
        Assert.False(slot.HasProduct);
        Assert.False(slot.m_PriceTag!.Enabled);
        Assert.Same(slot, Assert.Single(manager.GetLabeledEmptyDisplaySlots(CornFlakes)));
        // The slot held one unit, so taking it moves the slot from the stocked to the
        // labelled-empty group. The label stays, which is why this list is empty and not null.
        Assert.Empty(manager.GetDisplaySlots(CornFlakes, true)!);
        slot.AddProduct(CornFlakes, unit);
        Assert.Same(slot, Assert.Single(manager.GetDisplaySlots(CornFlakes, false)!));

        // An empty slot labelled for spaghetti takes corn flakes and changes its label.
        var other = manager.Displays[0].Slots[1];
        other.AddProduct(CornFlakes, slot.TakeProductFromDisplay());
        // Slot 1 was the one slot labelled for spaghetti, so relabelling it must drop the
        // spaghetti entry from the index.
        Assert.Null(manager.GetDisplaySlots(Spaghetti, false));
        Assert.Contains(other, manager.GetDisplaySlots(CornFlakes, true)!);
        Assert.Equal(CornFlakes, other.ProductID);
    }

    [Fact]
    public void Units_on_a_slot_share_its_far_drawing_group_and_leave_it_when_taken()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 2), Slot(Spaghetti, 1));
        var slots = DisplayManager.Instance!.Displays[0].Slots;
        // Gives a unit's drawing group, and fails if the renderers of one unit are split between
        // groups. Group 0 means that the unit belongs to no slot.
        int Group(Product unit) => Assert.Single(unit.m_Renderers.Select(r => r.LodGroup).Distinct());

        int first = Group(slots[0].m_Products[0]);
        Assert.NotEqual(0, first);
        Assert.Equal(first, Group(slots[0].m_Products[1]));
        Assert.NotEqual(first, Group(slots[1].m_Products[0]));

        var unit = slots[0].TakeProductFromDisplay()!;
        Assert.Equal(0, Group(unit));
        slots[1].AddProduct(Spaghetti, unit);
        // The unit must take on the group of the slot it joins, not return to the one it left.
        Assert.Equal(Group(slots[1].m_Products[0]), Group(unit));
    }

    [Theory]
    [InlineData(SmallShelf, true)]
    [InlineData(LargeFridge, true)]
    [InlineData(Freezer, false)]
    [InlineData(Crates, false)]
    public void What_a_cabinet_holds_is_seen_only_from_its_front_and_its_outside_from_everywhere(int furnitureID, bool closed)
    {
        // The shelf gets corn flakes and the fridge milk, so their units can be checked too. The
        // freezer and crates stay empty, since the test expects no front-only renderer on them.
        int product = furnitureID == SmallShelf ? CornFlakes : furnitureID == LargeFridge ? Milk : 0;
        using var room = product == 0 ? RoomWith(furnitureID) : RoomWith(furnitureID, Slot(product, 2));
        var display = DisplayManager.Instance!.Displays[0];
        var parts = display.Entity.GetComponentsInChildren<MeshRenderer>(true);
        var inside = parts.Where(r => r.SeenFromFrontOf is not null).ToList();
        if (!closed)
        {
            Assert.Empty(inside);
            return;
        }

        // The mark names the display's own transform, because its front decides from where the
        // contents are seen. Units on a slot carry the same mark and lose it when taken.
        Assert.All(inside, r => Assert.Same(display.Transform, r.SeenFromFrontOf));
        string[] outside = { "Plinth", "Back", "Side Left", "Side Right", "Top" };
        Assert.All(parts.Where(r => outside.Contains(r.Entity.Name)), r => Assert.Null(r.SeenFromFrontOf));
        Assert.Contains(inside, r => r.Entity.Name.StartsWith("Board", StringComparison.Ordinal));
        Assert.Contains(inside, r => r.Entity.Name == "Plate");
        var slot = display.Slots[0];
        Assert.All(slot.m_Products.SelectMany(p => p.m_Renderers), r => Assert.Same(display.Transform, r.SeenFromFrontOf));

        // A unit taken out can be seen from anywhere again.
        var unit = slot.TakeProductFromDisplay()!;
        Assert.All(unit.m_Renderers, r => Assert.Null(r.SeenFromFrontOf));
    }

    [Theory]
    // Corn flakes stand two across, six rows deep, in one layer: only the front row shows.
    [InlineData(12, 2)]
    [InlineData(5, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void Only_a_slots_front_row_is_drawn_unit_by_unit_and_the_rest_as_one_block(int count, int shown)
    {
        using var room = RoomWithShelf(Slot(CornFlakes, count));
        var slot = DisplayManager.Instance!.Displays[0].Slots[0];
        // True when the unit is hidden because the block stands in for it. A unit whose renderers
        // disagree fails the check.
        bool Covered(Product unit) => Assert.Single(unit.m_Renderers.Select(r => r.LodHidden).Distinct());

        Assert.Equal(shown, slot.m_Products.Count(u => !Covered(u)));
        // Units fill the slot from the front, so the first two in the list are the front row. With
        // 12 units, indexes 0 and 1 are shown and the other ten are covered.
        Assert.All(slot.m_Products.Take(shown), u => Assert.False(Covered(u)));

        // The unit taken is drawn as itself again, and a slot emptied to its front row shows it all.
        var taken = slot.TakeProductFromDisplay()!;
        Assert.False(Covered(taken));
        while (slot.Count > 2) slot.TakeProductFromDisplay();
        Assert.All(slot.m_Products, u => Assert.False(Covered(u)));
        slot.AddProduct(CornFlakes, taken);
        // Starting from 12, the slot is emptied to 2 and the returned unit is the third, so it
        // falls in the second row and is covered. Starting from 2, one is taken and put back as
        // the second, which is still in the front row.
        Assert.Equal(slot.Count > 2, Covered(slot.m_Products[^1]));
    }

    [Fact]
    public void A_label_clears_only_on_an_empty_slot_and_says_why_otherwise()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 2), Slot(Spaghetti, 0));
        var slots = DisplayManager.Instance!.Displays[0].Slots;
        // Stays null until a warning is raised, so the check below cannot match a default enum
        // value.
        InteractionWarningType? warned = null;
        WarningSystem.Instance!.onInteractionWarningRaised += (type, _) => warned = type;

        Assert.False(slots[0].m_Label!.InstantInteract());
        Assert.Equal(InteractionWarningType.DISPLAY_HAS_PRODUCT, warned);
        Assert.Equal(2, slots[0].Count);

        slots[1].m_Label!.InstantInteract();
        Assert.False(slots[1].m_Label!.Enabled);
        Assert.False(slots[1].Data.HasLabel);
        Assert.Null(DisplayManager.Instance.GetDisplaySlots(Spaghetti, false));
    }

    [Fact]
    public void A_damaged_saved_display_is_mended_and_an_unknown_piece_is_skipped_without_losing_the_others()
    {
        var saved = new SaveManager.ProgressionContainer();
        var good = new DisplayData { FurnitureID = SmallShelf, Transform = new TransformData(new Vector3(2, 0, 2), Quaternion.Identity) };
        // Four kinds of damage in slot order: more units than fit, an unknown product, a missing
        // entry and a negative count.
        good.DisplaySlots.AddRange(new[] { Slot(CornFlakes, 9999), Slot(987, 3), null!, Slot(Spaghetti, -4) });
        saved.DisplayDatas.Add(new DisplayData { FurnitureID = 555 });
        saved.DisplayDatas.Add(good);
        // The ledger carries the same excess as the slot, so both must come down to the layout's
        // capacity to agree again.
        saved.DisplayedProductData[CornFlakes] = 9999;
        using var room = new PlayerRoom(progression: saved);

        var display = Assert.Single(DisplayManager.Instance!.Displays);
        int capacity = IDManager.Instance!.ProductSO(CornFlakes)!.GridLayoutInStorage.productCount;
        Assert.Equal(capacity, display.Slots[0].Count);
        Assert.False(display.Slots[1].Data.HasLabel);
        Assert.False(display.Slots[2].Data.HasLabel);
        Assert.Equal(0, display.Slots[3].Count);
        Assert.Equal(capacity, InventoryManager.Instance!.Products[CornFlakes]);
        // The unknown piece stays in the save, behind nothing: the good one keeps its place in the list.
        Assert.Equal([555, SmallShelf], SaveManager.Instance!.Progression.DisplayDatas.Select(d => d.FurnitureID));
        Assert.Same(good, SaveManager.Instance.Progression.DisplayDatas[1]);
        // The four saved entries are made up to the shelf's eight in the record itself, which is
        // still the same object.
        Assert.Equal(8, good.DisplaySlots.Count);
        var log = room.World.Log;
        Assert.True(log.Contains(LogLevel.Warning, "A saved display names furniture 555, which this game does not have as a display; it was skipped and stays in the save."));
        // The log paths use index 1 because the skipped piece, furniture 555, still holds index 0
        // of the saved list.
        Assert.True(log.Contains(LogLevel.Warning, "value at DisplayDatas[1].DisplaySlots[1] (product 987 is unknown); the place is empty"));
        Assert.True(log.Contains(LogLevel.Warning, $"value at DisplayDatas[1].DisplaySlots[0].Products[\"{CornFlakes}\"] (9999) is outside 0 to {capacity}; it is now {capacity}"));
        Assert.True(log.Contains(LogLevel.Warning, "value at DisplayDatas[1].DisplaySlots[2] (nothing); the place is empty"));
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(20, 2)]
    [InlineData(5, 3)]
    [InlineData(10, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(7, -1)]
    public void A_saved_display_without_a_furniture_id_is_named_by_the_display_with_its_slot_count(int slots, int furniture)
    {
        var book = new RuleBook(TestContent.Load());
        // The slot count alone names the furniture, which works because the six displays have
        // different counts: 20 slots give furniture 2. No display has seven, so that gives -1, and
        // the check in the other direction is left out for it.
        Assert.Equal(furniture, book.DisplayForSlotCount(slots));
        if (furniture != -1) Assert.Equal(slots, RuleBook.SlotCount(book.Display(furniture)!));
    }

    [Fact]
    public void A_moving_display_keeps_its_record_leaves_the_index_tells_the_shoppers_and_comes_back_when_placed()
    {
        using var room = RoomWithShelf(Slot(CornFlakes, 3));
        var manager = DisplayManager.Instance!;
        var display = manager.Displays[0];
        var record = display.Data;
        Component? moved = null;
        room.Hub.DisplayMoved.Listen(Listener.In(room.World), c => moved = c);

        display.StartPlacingMode();
        Assert.Same(display, moved);
        // Lifting takes the display out of both the list and the product index at once, so its
        // three units can't be found while it moves.
        Assert.Empty(manager.Displays);
        Assert.Null(manager.GetDisplaySlots(CornFlakes, false));
        // A save during the move still has the display.
        Assert.Contains(record, SaveManager.Instance!.Progression.DisplayDatas);

        display.Transform.Position = new Vector3(3, 0, 3);
        FurniturePlacer.Instance!.StopPlacingMode();
        display.Place();
        Assert.Same(display, Assert.Single(manager.Displays));
        // Placing must reuse the old record and update its position; a second record would bring
        // the display back twice on the next load.
        Assert.Same(record, Assert.Single(SaveManager.Instance.Progression.DisplayDatas));
        Assert.Equal(new Vector3(3, 0, 3), record.Transform.Position);
        Assert.Single(manager.GetDisplaySlots(CornFlakes, true)!);

        // Cleared so that the next check proves that despawning raises its own move signal.
        moved = null;
        display.Despawn();
        Assert.Same(display, moved);
        Assert.Empty(SaveManager.Instance.Progression.DisplayDatas);
        // The record is gone at once, while the entity is given half a second to become inactive.
        room.StepSeconds(0.5f);
        Assert.False(display.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_store_opens_with_its_default_displays_and_pieces_that_never_come_back_once_packed_away()
    {
        using var folder = new TempFolder();
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(3);
            var types = DisplayManager.Instance!.Displays.Select(d => d.DisplayType).Distinct().ToList();
            Assert.Equal(4, types.Count);
            Assert.NotEmpty(FurnitureManager.Instance!.m_FurnituresDatas);
            Assert.True(SaveManager.Instance!.Progression.DefaultFurnitureCreated);
            // Loops over a copy, since despawning a display takes it out of the store while the
            // loop runs.
            foreach (var display in DisplayManager.Instance.Displays.ToList()) display.Despawn();
            foreach (var piece in game.World.FindAll<Furniture>()) piece.Despawn();
            // Lets the despawns run their course before the store is saved.
            game.Step(30);
            Assert.True(SaveManager.Instance.Save());
        }
        // The first host is disposed before this one opens the same folder. The save now says that
        // the defaults were created and lists no displays, so an empty store has to stay empty.
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(3);
            Assert.Empty(DisplayManager.Instance!.Displays);
            Assert.Empty(game.World.FindAll<Furniture>());
            Assert.Empty(SaveManager.Instance!.Progression.DisplayDatas);
        }
    }
}
