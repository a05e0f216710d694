/*
 * Checks the panel that counts empty loose boxes and clears them for one energy, and the sweep
 * that follows on the next start. The first class builds the panel in a small room, throws down
 * emptied boxes and compares the count, energy balance, object pool and saved boxes after
 * clearing. A paid clearing sets the HasEmptied setting. The second class writes a save with
 * boxes, sets that flag in one game host and checks in a second host over the same folder what the
 * start does with it.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>The empty-boxes panel: the count of empty loose boxes, and clearing them for energy.</summary>
[Collection(CountedBytesCollection.Name)]
public class EmptyBoxesTests
{
    /// <summary>
    /// The panel is built while the room is being set up. It goes through a local because a lambda
    /// can't assign an out parameter.
    /// </summary>
    private static PlayerRoom Room(out EmptyBoxesHandler panel)
    {
        EmptyBoxesHandler? built = null;
        var room = new PlayerRoom(extra: world => built = EmptyBoxesPanel.Build(world));
        panel = built!;
        return room;
    }

    /// <summary>A box of product 1 emptied where it stands and thrown down, as the player would leave it.</summary>
    private static Box EmptyBox(PlayerRoom room, Vector3 at)
    {
        var box = room.SpawnBox(1, at);
        // SetIdle turns the box into one without a product, and the raised event is how the panel
        // hears of the throw.
        box.SetIdle();
        Box.RaiseThrownEmptyBox(box.Entity);
        return box;
    }

    private static int Energy(PlayerRoom room) => EnergyManager.Instance!.Balance;

    /// <summary>
    /// Writes the stored setting that the balance is read from, so a test can fix the starting
    /// amount, such as 9 before a clearing that leaves 8.
    /// </summary>
    private static void SetEnergy(PlayerRoom room, int amount) => GameStorage.Of(room.World).Settings.SetInt("EnergyCurrency", amount);

    [Fact]
    public void Clearing_takes_every_empty_loose_box_once_for_one_energy_and_marks_the_next_start_to_sweep()
    {
        using var room = Room(out var panel);
        var boxes = new[] { EmptyBox(room, new Vector3(2, 0.2f, 0)), EmptyBox(room, new Vector3(2, 0.2f, 1)), EmptyBox(room, new Vector3(2, 0.2f, 2)) };
        Box.RaiseThrownEmptyBox(boxes[0].Entity); // heard twice, counted once
        var full = room.SpawnBox(1, new Vector3(-2, 0.2f, 0));
        room.Step();
        Assert.Equal(3, panel.boxCount);
        Assert.Equal("EMPTY BOXES: 3", panel.boxesText!.Text);
        // The price is one energy for the whole clearing, here for three boxes, and it shows 0
        // once there is nothing to clear.
        Assert.Equal("1", panel.costText!.Text);
        SetEnergy(room, 9);

        Assert.Equal(EmptyBoxesClearing.Cleared, panel.ClearEmptyBoxes());
        Assert.Equal(8, Energy(room));
        Assert.All(boxes, b => Assert.False(ObjectPool.Of(room.World).IsSpawned(b.Entity)));
        // The full box's record is the one left, so the cleared boxes have gone from the save as
        // well as from the pool.
        Assert.Equal([full.Data], SaveManager.Instance!.Progression.BoxDatas);
        Assert.Equal("EMPTY BOXES: 0", panel.boxesText.Text);
        Assert.Equal("0", panel.costText.Text);
        Assert.Equal(1, GameStorage.Of(room.World).Settings.GetInt("HasEmptied", 0));
    }

    [Fact]
    public void A_box_put_away_and_taken_back_among_others_allocates_nothing_and_is_cleared_once_when_empty()
    {
        using var room = Room(out var panel);
        for (int i = 0; i < 4; i++) room.SpawnBox(1, new Vector3(-2, 0.2f, i));
        var empty = EmptyBox(room, new Vector3(2, 0.2f, 0));
        // Switches the box off and on again and returns the bytes allocated on this thread by
        // those two calls. The steps between them lie outside both measurements, so what the
        // simulation allocates is not counted.
        long Cycle()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            empty.Entity.SetActive(false);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            room.Step(3); // its body waits a physics step to be taken back
            before = GC.GetAllocatedBytesForCurrentThread();
            empty.Entity.SetActive(true);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            room.Step(3);
            return bytes;
        }
        // Two unmeasured rounds take up first-use costs such as growing a list, so the third has
        // to come out at exactly 0.
        for (int i = 0; i < 2; i++) Cycle();
        Assert.Equal(0, Cycle());

        Box.RaiseThrownEmptyBox(empty.Entity); // back, it lies empty again
        room.Step();
        Assert.Equal(1, panel.boxCount);
        SetEnergy(room, 9);
        Assert.Equal(EmptyBoxesClearing.Cleared, panel.ClearEmptyBoxes());
        // From 9 to 8: the box was reported empty twice, before and after being put away, yet is
        // charged and cleared once.
        Assert.Equal(8, Energy(room));
        Assert.False(ObjectPool.Of(room.World).IsSpawned(empty.Entity));
        Assert.Equal(4, SaveManager.Instance!.Progression.BoxDatas.Count);
    }

    [Fact]
    public void Nothing_is_charged_with_nothing_left_to_clear_or_too_little_energy_and_a_box_in_the_hands_stays()
    {
        using var room = Room(out var panel);
        var binned = EmptyBox(room, new Vector3(2, 0.2f, 0));
        var held = EmptyBox(room, new Vector3(0, 0.2f, 1.5f));
        room.Step();
        Assert.Equal(2, panel.boxCount);

        // One goes into the bin, the other into the hands: neither lies loose any more.
        InventoryManager.Instance!.RemoveBox(binned.Data);
        ObjectPool.Of(room.World).Despawn(binned.Entity);
        // Sets the target directly instead of aiming at it, so that Interact picks up this very
        // box.
        room.Hub.CurrentInteractable = held;
        room.Hub.Interact(false);
        room.Step();
        Assert.Equal(0, panel.boxCount);
        Assert.False(panel.buyButton!.Interactable);
        SetEnergy(room, 5);
        // The clearing is called directly although the button is disabled, so the method itself
        // has to refuse and leave the energy at 5.
        Assert.Equal(EmptyBoxesClearing.NothingToClear, panel.ClearEmptyBoxes());
        Assert.Equal(5, Energy(room));
        Assert.True(room.Holder.IsHeld(held.Entity));
        // A refused clearing must not set the flag, or the next start would sweep boxes without
        // payment.
        Assert.Equal(0, GameStorage.Of(room.World).Settings.GetInt("HasEmptied", 0));

        var lying = EmptyBox(room, new Vector3(-2, 0.2f, 0));
        // Now there is a box to clear but no energy, which gives the other refusal; the box stays
        // spawned and counted.
        SetEnergy(room, 0);
        Assert.Equal(EmptyBoxesClearing.NotEnoughEnergy, panel.ClearEmptyBoxes());
        Assert.True(ObjectPool.Of(room.World).IsSpawned(lying.Entity));
        Assert.Equal(1, panel.boxCount);
    }
}

/// <summary>The start after a paid clearing sweeps the empty boxes that come back with the save.</summary>
public sealed class EmptyBoxesSweepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the two cases do not share a save folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private const string FullBox = "{ \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 1, \"Y\": 0, \"Z\": 1 } }, \"ProductID\": 3, \"ProductCount\": 5 }";
    /// <summary>
    /// An empty box is saved with product -1 and a count of 0; this is what sets it apart from the
    /// full one above.
    /// </summary>
    private const string EmptyBox = "{ \"Size\": \"_30x20x20\", \"Transform\": { \"Position\": { \"X\": 2, \"Y\": 0, \"Z\": 1 } }, \"ProductID\": -1, \"ProductCount\": 0 }";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_with_the_flag_set_sweeps_the_saved_empty_boxes_for_nothing_and_with_none_leaves_the_flag(bool emptySaved)
    {
        // The save holds three boxes in the first case and one in the second. One full box must
        // remain in both.
        string boxes = emptySaved ? FullBox + ", " + EmptyBox + ", " + EmptyBox : FullBox;
        File.WriteAllText(folder.File(DataFolder.SaveFileName),
            "{ \"Progression\": { \"MysteryBox\": true, \"BoxDatas\": [ " + boxes + " ] }, \"HasSave\": true }");
        int energy;
        using (var first = new GameHost(folder.Path))
        {
            first.Load(StoreScene.Name);
            first.Step(10);
            var settings = GameStorage.Of(first.World);
            // Set after the first start has finished and flushed to disk, so that the second host
            // is the one to find it.
            settings.Settings.SetInt("HasEmptied", 1);
            settings.FlushSettings();
            energy = EnergyManager.Instance!.Balance;
        }

        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(10);
        var panel = game.World.FindFirst<EmptyBoxesHandler>()!;
        Assert.Equal(0, panel.boxCount);
        Assert.Single(game.World.FindAll<Box>(), b => b.Entity.ActiveInHierarchy);
        Assert.Single(SaveManager.Instance!.Progression.BoxDatas);
        Assert.Equal(energy, EnergyManager.Instance!.Balance);
        // The flag is used up when the start finds boxes to sweep, and stays at 1 when there were
        // none.
        Assert.Equal(emptySaved ? 0 : 1, GameStorage.Of(game.World).Settings.GetInt("HasEmptied", 0));
    }
}
