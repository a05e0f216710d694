/*
 * Loads the store scene once from an empty folder and once from a written save, and checks the
 * boxes in the world against the box data held by the managers. The progression's MysteryBox flag
 * links the two cases: the first run ends with it set, and the second starts with it set and must
 * get no delivery.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The store's boxes: the box managers' place in the start-up order, the starter delivery, the floor and the bin.</summary>
public sealed class StoreBoxesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_new_game_in_the_store_starts_with_the_starter_boxes_in_view_on_a_floor_tagged_for_holograms()
    {
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(30);

        // The ids must rise from the save manager to the inventory manager; any swap makes the
        // sorted copy differ.
        long[] order = [SaveManager.Instance!.Id, game.World.FindFirst<EscapeMenuManager>()!.Id, BoxGenerator.Instance!.Id, InventoryManager.Instance!.Id];
        Assert.Equal(order.Order(), order);

        var boxes = game.World.FindAll<Box>().ToList();
        Assert.Equal(StoreScene.StarterBoxCount, boxes.Count);
        // Only X and Z are compared, since the boxes are stacked and differ in height.
        Assert.All(boxes, b => Assert.True(Vector2.Distance(new(b.Transform.Position.X, b.Transform.Position.Z), new(StoreScene.StarterBoxesAt.X, StoreScene.StarterBoxesAt.Z)) < 0.1f));
        Assert.Equal(boxes.Select(b => b.Data), SaveManager.Instance.Progression.BoxDatas);
        Assert.True(SaveManager.Instance.Progression.MysteryBox);
        // The cast gives null when the player aims at something other than a box, and the check
        // then fails.
        Assert.Contains(PlayerInteraction.Instance!.CurrentInteractable1 as Box, boxes);

        var physics = PhysicsSystem.Of(game.World);
        Assert.True(physics.Raycast(new Vector3(3f, 1f, 0f), -Vector3.UnitY, out var floor, 3f));
        Assert.Equal("Floor", ((Collider)floor.Owner!).Entity.Tag);
        Assert.True(physics.Raycast(StoreScene.TrashBinAt + Vector3.UnitY * 2f, -Vector3.UnitY, out var bin, 3f));
        Assert.NotNull(((Collider)bin.Owner!).Entity.GetComponent<TrashBin>());
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_saved_game_gets_its_loose_boxes_back_and_no_second_starter_delivery()
    {
        // Written before the host is created, so that the host finds it when it loads the game.
        File.WriteAllText(folder.File(DataFolder.SaveFileName), """
            {
              "Progression": {
                "MysteryBox": true,
                "BoxDatas": [ { "Size": "_30x20x20", "Transform": { "Position": { "X": 3, "Y": 0, "Z": 1 } }, "IsOpen": true, "ProductID": 3, "ProductCount": 5 } ]
              },
              "HasSave": true
            }
            """);
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(10);

        var box = Assert.Single(game.World.FindAll<Box>());
        // Two centimetres of tolerance leave room for slight movement during the ten frames.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 1f), box.Transform.Position) < 0.02f);
        Assert.True(box.IsOpen);
        Assert.Equal(5, box.m_Products.Count);
        // The box in the world and the inventory must share one data object; an equal copy would
        // not pass.
        Assert.Same(box.Data, Assert.Single(InventoryManager.Instance!.m_Boxes));
    }
}
