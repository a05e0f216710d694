/*
 * Checks how product boxes and flat packs come into the world, are recorded in the inventory
 * ledger and leave it again. Each test builds a PlayerRoom, which is disposed at the end of its
 * scope; passing it a ProgressionContainer supplies the saved state, and reusing that container in
 * a second room plays the part of restarting the same game. Boxes come from a starter delivery,
 * the box generator, the room's own spawn helper or saved records. Assertions compare the objects
 * in the world with the records in the ledger or save, and use the world's log for refused or
 * skipped boxes.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>The starter delivery, flat-pack boxes from the generator and the ledger, and the empty-box clearing.</summary>
public class StarterAndFlatPackBoxTests
{
    private const int CornFlakes = 1;
    private const int PottedPlant = 9; // a _30x20x20 flat pack
    private const int Bench = 10;      // a _40x26x26 flat pack

    /// <summary>
    /// Returns a set-up action for PlayerRoom's extra parameter, so nothing is created until the
    /// room runs it. A null productID leaves m_Product null, which is how the delivery without a
    /// product is produced.
    /// </summary>
    private static Action<World> Starter(int? productID, int count) => world =>
    {
        var e = world.CreateEntity("Mystery Box");
        e.Transform.Position = new Vector3(1f, 0f, 2f);
        var delivery = e.AddComponent<MysteryBox>();
        delivery.m_Product = productID is { } id ? GameContent.ForWorld(world).Products.Find(p => p.ID == id) : null;
        delivery.m_Count = count;
    };

    [Fact]
    public void A_new_game_gets_the_starter_boxes_stacked_full_and_recorded_and_the_next_start_none()
    {
        // Shared by both rooms below: the first start writes the flag and the boxes into it, and
        // the second start reads them back.
        var progression = new SaveManager.ProgressionContainer();
        using (var room = new PlayerRoom(extra: Starter(CornFlakes, 3), progression: progression))
        {
            var boxes = room.World.FindAll<Box>().ToList();
            Assert.Equal(3, boxes.Count);
            Assert.True(progression.MysteryBox);
            // Compares records in order, so the ledger must hold the boxes' own data with none
            // missing or extra.
            Assert.Equal(boxes.Select(b => b.Data), InventoryManager.Instance!.m_Boxes);
            Assert.All(boxes, b => Assert.Equal((CornFlakes, 8), (b.Data.ProductID, b.Data.ProductCount)));
            Assert.All(boxes, b => Assert.Equal("Mystery Box", b.Transform.Parent!.Entity.Name));
            room.StepSeconds(2f);
            // After two seconds of physics the stack must have settled: a box may sink 2 cm into
            // the floor at most, and none may rest above 0.8.
            Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, -0.02f, 0.8f));
        }
        // The first room is already disposed here. MysteryBox is now true, so the same delivery
        // adds nothing: three boxes, where a repeated delivery would make six.
        using (var room = new PlayerRoom(extra: Starter(CornFlakes, 3), progression: progression))
        {
            // The same saved game again: the three restored boxes, no new delivery.
            Assert.Equal(3, room.World.FindAll<Box>().Count());
            Assert.Equal(3, progression.BoxDatas.Count);
        }
    }

    [Fact]
    public void A_starter_delivery_without_a_product_delivers_nothing_and_leaves_the_flag_for_a_later_start()
    {
        var progression = new SaveManager.ProgressionContainer();
        using var room = new PlayerRoom(extra: Starter(null, 3), progression: progression);
        Assert.Empty(room.World.FindAll<Box>());
        // The flag is set only by a delivery that took place, so a later start with a valid
        // product can still deliver.
        Assert.False(progression.MysteryBox);
        Assert.True(room.World.Log.Contains(LogLevel.Error, "starter delivery"));
    }

    /// <summary>
    /// Null reaches the generator as missing furniture. Bench is valid furniture but needs a
    /// _40x26x26 box, which the shortened prefab list below does not offer.
    /// </summary>
    [Theory]
    [InlineData(null, "Private: Shelf (FurnitureSO) is null")]
    [InlineData(Bench, "Private: Box (Shelf.boxSize) is null")]
    public void A_flat_pack_that_cannot_be_made_logs_why_and_spawns_nothing(int? furnitureID, string error)
    {
        using var room = new PlayerRoom();
        var generator = BoxGenerator.Instance!;
        // Leaves a single size in the list, so the lookup for the bench's size finds no prefab.
        generator.m_ShelfBoxPrefabs = new() { FurnitureBoxTemplates.For(BoxSize._30x20x20) };
        var furniture = furnitureID is { } id ? IDManager.Instance!.FurnitureSO(id) : null;

        Assert.Null(generator.SpawnBox(furniture, Vector3.Zero, Quaternion.Identity));
        Assert.True(room.World.Log.Contains(LogLevel.Error, error));
        Assert.Empty(room.World.FindAll<FurnitureBox>());
    }

    [Fact]
    public void A_new_flat_pack_takes_its_furnitures_size_and_name_and_joins_the_ledger_once()
    {
        using var room = new PlayerRoom();
        var plant = IDManager.Instance!.FurnitureSO(PottedPlant)!;
        var box = BoxGenerator.Instance!.SpawnBox(plant, new Vector3(1f, 0.5f, 2f), Quaternion.Identity)!;
        box.Setup(PottedPlant, newBox: true);

        Assert.Equal(BoxSize._30x20x20, box.Size);
        Assert.Equal((PottedPlant, BoxSize._30x20x20), (box.Data.FurnitureID, box.Data.Size));
        Assert.All(box.m_ShelfIconImage, t => Assert.Equal("Potted Plant", t.Text));
        // Assert.Single fails on a second entry, and Assert.Same requires the ledger to hold the
        // box's own record rather than an equal copy.
        Assert.Same(box.Data, Assert.Single(InventoryManager.Instance!.m_ShelfBoxes));

        // Its record follows it down to the floor.
        room.StepSeconds(1.5f);
        // The box was spawned at height 0.5, so a record near zero shows that the data was updated
        // during the fall and not just at spawning.
        Assert.InRange(box.Data.Transform.Position.Y, -0.02f, 0.05f);
        Assert.Equal(box.Transform.Position, box.Data.Transform.Position);
    }

    [Fact]
    public void Saved_flat_packs_come_back_at_their_poses_with_their_size_and_one_of_unknown_furniture_waits_in_the_save()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var progression = new SaveManager.ProgressionContainer();
        progression.FurnitureBoxDatas.Add(new FurnitureBoxData { FurnitureID = Bench, Size = BoxSize._40x26x26, Transform = new(new Vector3(-1f, 0f, 2f), turned) });
        // No furniture has ID 999. The record must produce a warning and no box, yet stay in the
        // save, so the list still counts two below.
        progression.FurnitureBoxDatas.Add(new FurnitureBoxData { FurnitureID = 999, Size = BoxSize._20x20x10, Transform = new(new Vector3(1f, 0f, 2f), Quaternion.Identity) });

        using var room = new PlayerRoom(progression: progression);
        var boxes = room.World.FindAll<FurnitureBox>().ToList();

        // The restored box must use the saved record itself, so later changes to the box reach the
        // save.
        Assert.Same(progression.FurnitureBoxDatas[0], Assert.Single(boxes).Data);
        Assert.Equal(2, progression.FurnitureBoxDatas.Count);
        Assert.Equal(BoxSize._40x26x26, boxes[0].Size);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 2f), boxes[0].Transform.Position) < 0.02f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 allows a turn of about 5 degrees.
        Assert.True(Quaternion.Dot(turned, boxes[0].Transform.Rotation) > 0.999f);
        Assert.All(boxes[0].m_ShelfIconImage, t => Assert.Equal("Bench", t.Text));
        Assert.True(room.World.Log.Contains(LogLevel.Warning, "A saved flat-pack box names furniture 999, which this game does not have"));
    }

    [Fact]
    public void Clearing_empty_boxes_removes_only_the_empty_ones_and_a_box_back_in_the_pool_no_longer_hears_it()
    {
        using var room = new PlayerRoom();
        var full = room.SpawnBox(CornFlakes, new Vector3(-1f, 0f, 2f));
        var empty = room.SpawnBox(CornFlakes, new Vector3(1f, 0f, 2f));
        // Both boxes start with the same product; setting this one idle is what makes it count as
        // empty.
        empty.SetIdle();
        // Kept before the clearing, so the record can still be looked for in the ledger once the
        // box has gone back to the pool.
        var emptyData = empty.Data;
        var ledger = InventoryManager.Instance!;
        var pool = ObjectPool.Of(room.World);

        EmptyBoxesHandler.DestroyEmptyBoxes();
        room.Step();

        Assert.Equal([full.Data], ledger.m_Boxes);
        Assert.DoesNotContain(emptyData, ledger.m_Boxes);
        Assert.True(pool.IsSpawned(full.Entity));
        Assert.False(pool.IsSpawned(empty.Entity));

        // The pooled box comes back full for a new delivery; an old empty one in the pool takes no part.
        var again = room.SpawnBox(CornFlakes, new Vector3(1f, 0f, 2f));
        // A second clearing checks that a box taken out for a new delivery is not treated as the
        // empty one returned earlier. The ledger ends with two records: the untouched full box and
        // the new one.
        EmptyBoxesHandler.DestroyEmptyBoxes();
        room.Step();
        Assert.True(pool.IsSpawned(again.Entity));
        Assert.Equal(2, ledger.m_Boxes.Count);
    }

    [Fact]
    public void An_aimed_flat_pack_shows_the_piece_it_holds_in_the_info_panel_until_the_aim_leaves_it()
    {
        using var room = new PlayerRoom();
        var plant = IDManager.Instance!.FurnitureSO(PottedPlant)!;
        var box = BoxGenerator.Instance!.SpawnBox(plant, new Vector3(0f, 0f, 1.4f), Quaternion.Identity)!;
        box.Setup(PottedPlant, newBox: true);
        // The box lies on the floor ahead, so a positive pitch turns the view down onto it; the
        // steps let the aim and the panel catch up.
        room.Pitch(45f);
        room.Step(3);
        var info = room.Hub.objInfo!;

        Assert.True(info.Active);
        Assert.Equal(plant.ItemName, room.Hub.productName!.Text);
        Assert.Equal((FurnitureIcons.AtlasName, plant.FurnitureIcon), (room.Hub.iconProduct!.Atlas, room.Hub.iconProduct.Sprite));

        // Turning the view up takes the aim off the box, and the panel must hide within two steps.
        room.Pitch(-30f);
        room.Step(2);
        Assert.False(info.Active);
    }
}
