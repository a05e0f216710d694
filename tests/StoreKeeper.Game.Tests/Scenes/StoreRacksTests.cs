/*
 * Checks racks through whole save and load cycles of the store scene. Each test opens two game
 * hosts on one folder, one after the other, so the save file is all that passes from the first run
 * to the second. The longer test starts from a hand-written save, moves boxes, saves, and compares
 * a text description of the saved data before and after reloading. The other starts with no save
 * and follows the rack a new store is given.
 */
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>Racks in the store: restored from the save as what they hold, saved again unchanged, and a new store's rack.</summary>
public sealed class StoreRacksTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so tests never see each
    /// other's save.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first rack has a slot holding 8 and 5 units, a slot with a product but no boxes, and a
    /// slot whose one box is empty. The second rack has no slots stored, and the third names a
    /// furniture id that the game cannot find.
    /// </summary>
    private const string Saved = """
        {
          "Progression": {
            "MysteryBox": true,
            "DefaultFurnitureCreated": true,
            "BoxDatas": [ { "Size": "_30x20x20", "Transform": { "Position": { "X": 3, "Y": 0, "Z": 1 } }, "ProductID": 3, "ProductCount": 6 } ],
            "RackDatas": [
              { "FurnitureID": 7, "Transform": { "Position": { "X": 6, "Y": 0, "Z": 4 }, "Rotation": { "X": 0, "Y": 0.7071068, "Z": 0, "W": 0.7071068 } },
                "RackSlots": [
                  { "ProductID": 1, "BoxID": 7, "RackedBoxDatas": [
                      { "Size": "_40x26x26", "ProductID": 1, "ProductCount": 8 }, { "Size": "_40x26x26", "ProductID": 1, "ProductCount": 5 } ] },
                  { "ProductID": 2 },
                  { "ProductID": -1, "BoxID": 7, "RackedBoxDatas": [ { "Size": "_40x26x26", "ProductID": -1, "ProductCount": 0 } ] }
                ] },
              { "FurnitureID": 7, "Transform": { "Position": { "X": -6, "Y": 0, "Z": -3 } }, "RackSlots": [] },
              { "FurnitureID": 404, "Transform": { "Position": { "X": 2, "Y": 0, "Z": 4 } },
                "RackSlots": [ { "ProductID": 1, "BoxID": 7, "RackedBoxDatas": [ { "Size": "_40x26x26", "ProductID": 1, "ProductCount": 8 } ] } ] }
            ]
          },
          "HasSave": true
        }
        """;

    /// <summary>What the saved racks and loose boxes hold, places to the centimetre.</summary>
    private static string Describe(SaveManager.ProgressionContainer p)
    {
        // A turn as where it points the front: a turn and its negative are the same turn.
        static string N(float v) => (MathF.Round(v, 2) + 0f).ToString("F2", CultureInfo.InvariantCulture);
        // The first rack's stored turn is a quarter about the upright axis, so its front reads as
        // 1.00,0.00. Adding 0f after rounding turns a negative zero into plain zero; otherwise a
        // drift of -0.001 would print as -0.00 and break the comparison.
        static string At(TransformData t)
        {
            var front = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, t.Rotation);
            return $"({N(t.Position.X)},{N(t.Position.Y)},{N(t.Position.Z)} facing {N(front.X)},{N(front.Z)})";
        }
        static string Box(BoxData b) => $"{b.Size}:{b.ProductID}x{b.ProductCount}{(b.IsOpen ? " open" : "")}@{At(b.Transform)}";
        var lines = new List<string>();
        // Lines follow list order, so racks, slots or boxes that come back reordered count as a
        // change too.
        foreach (var rack in p.RackDatas)
        {
            lines.Add($"rack {rack.FurnitureID} {At(rack.Transform)}");
            foreach (var slot in rack.RackSlots)
                lines.Add($"  slot {slot.ProductID}/{slot.BoxID}: " + string.Join(" ", slot.RackedBoxDatas.Select(Box)));
        }
        lines.AddRange(p.BoxDatas.Select(b => "loose " + Box(b)));
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_store_with_racks_comes_back_from_its_save_unchanged_after_boxes_were_moved_on_and_off()
    {
        File.WriteAllText(folder.File(DataFolder.SaveFileName), Saved);
        string before;
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(10);
            // A rack this game does not have stands nowhere and stays in the save, boxes and all.
            var racks = RackManager.Instance!.Racks;
            // Two racks stand in the scene while three remain in the save data.
            Assert.Equal(2, racks.Count);
            Assert.Equal(3, SaveManager.Instance!.Progression.RackDatas.Count);
            Assert.Contains(game.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("names furniture 404"));
            var slots = racks[0].RackSlots;
            Assert.Equal(2, slots[0].Boxes.Count);
            // The label sums the units over the slot's boxes: 8 + 5 = 13.
            Assert.Equal("13", slots[0].m_Label!.m_ProductCount!.Text);
            // The label shows although the slot has no boxes, since the slot still has product 2
            // assigned.
            Assert.True(slots[1].m_Label!.Enabled);
            Assert.Single(slots[2].Boxes);
            // This rack was saved with an empty slot list, so its eight slots were filled in while
            // loading. Slot 5, used below, exists only because of that.
            Assert.Equal(8, racks[1].Data.RackSlots.Count);

            // Moves in play: the top corn flakes box comes off onto the floor, the loose beans go onto the second rack.
            var top = slots[0].TakeBoxFromRack()!;
            // Set down where it falls, as the hands do.
            top.Transform.Position = new System.Numerics.Vector3(2f, 0.2f, 2f);
            // A kinematic body ignores gravity, so the box would hang in the air. The 60 steps
            // below give it time to come to rest before its place is saved.
            top.Entity.GetComponent<StoreKeeper.Engine.Physics.Rigidbody>()!.IsKinematic = false;
            var beans = game.World.FindAll<Box>().Single(b => b.Data.ProductID == 3);
            Assert.True(racks[1].RackSlots[5].PutBox(beans).IsDone);
            game.Step(60);
            Assert.True(SaveManager.Instance!.Save());
            // Described after saving and before the host closes, so it matches what was written to
            // disk.
            before = Describe(SaveManager.Instance.Progression);
            Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
        }

        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            // Stepping before the comparison also catches boxes that load correctly and then shift
            // or fall.
            game.Step(60);
            Assert.Equal(before, Describe(SaveManager.Instance!.Progression));
            var racks = RackManager.Instance!.Racks;
            // Three boxes were racked at first; one came off and the beans went on, which leaves 2
            // - 1 + 1 + 1 = 3.
            Assert.Equal(3, racks.Sum(r => r.RackSlots.Sum(s => s.Boxes.Count)));
            Assert.Same(racks[1].RackSlots[5], RackManager.Instance.GetRackSlotThatHas(3));
            Assert.Equal("6", racks[1].RackSlots[5].m_Label!.m_ProductCount!.Text);
            Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void A_new_store_gets_its_rack_once_and_a_store_whose_racks_were_all_packed_up_stays_without()
    {
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(5);
            var rack = Assert.Single(RackManager.Instance!.Racks);
            // The rack works on the very object held in the save data, not on a copy, so changes
            // to it are saved without a further step.
            Assert.Same(rack.Data, Assert.Single(SaveManager.Instance!.Progression.RackDatas));
            Assert.Equal(8, rack.Data.RackSlots.Count);
            rack.Despawn();
            Assert.True(SaveManager.Instance.Save());
        }
        using (var game = new GameHost(folder.Path))
        {
            game.Load(StoreScene.Name);
            game.Step(5);
            // An empty rack list in an existing save must not be taken for a new store, or the
            // player would get a free rack on each load.
            Assert.Empty(RackManager.Instance!.Racks);
        }
    }
}
