/*
 * Loads the store scene and checks its fixtures against the managers and the save: where the bin
 * stands, what the sell key leaves alone, and where a plant is saved while it is being moved. The
 * last test plays two games in turn on one folder, so the second shows what the first really
 * wrote.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The store's fixtures as the game builds them: the bin staff walk to, and the sell key.</summary>
public sealed class StoreFixturesTests : GameTest
{
    [Fact]
    public void The_furniture_manager_knows_where_the_stores_trash_bin_stands()
    {
        game.Load(StoreScene.Name);
        game.Step(3);
        var bin = FurnitureManager.Instance!.TrashBin;
        Assert.NotNull(bin);
        Assert.Same(game.World.FindFirst<TrashBin>()!.Transform, bin);
        Assert.Equal(StoreScene.TrashBinAt, bin!.Position);
    }

    [Fact]
    public void X_in_the_store_sells_only_a_held_flat_pack_and_never_delivers_anything()
    {
        game.Load(StoreScene.Name);
        game.Step(10);
        // Boxes in the world and boxes in the save are counted separately, so a delivery that
        // reached only one of them would still show.
        int boxes = game.World.FindAll<Box>().Count + game.World.FindAll<FurnitureBox>().Count;
        var progress = SaveManager.Instance!.Progression;
        int saved = progress.BoxDatas.Count + progress.FurnitureBoxDatas.Count;
        double money = MoneyManager.Instance!.Money;

        game.Press(Key.X);
        // A tap and a long hold are both tried with nothing in hand, followed by 30 frames for a
        // late effect to appear.
        game.Drive.Hold(3f, Key.X);
        game.Step(30);
        Assert.Equal(boxes, game.World.FindAll<Box>().Count + game.World.FindAll<FurnitureBox>().Count);
        Assert.Equal(saved, progress.BoxDatas.Count + progress.FurnitureBoxDatas.Count);
        Assert.Equal(money, MoneyManager.Instance.Money);
        // No debug deliverer is part of the game at all.
        Assert.DoesNotContain(typeof(StoreScene).Assembly.GetTypes(), t => t.Name.StartsWith("Temp_") || t.Name == "TestScripts");
    }

    [Fact]
    public void A_store_saved_while_a_plant_is_being_moved_keeps_the_plant_where_it_stood()
    {
        Vector3 stood;
        using (var first = new GameHost(folder.Path))
        {
            first.Load(StoreScene.Name);
            first.Step(10);
            var plant = first.World.FindAll<Furniture>().OrderBy(p => p.Transform.Position.X).First();
            stood = plant.Transform.Position;
            first.LookAt(stood + new Vector3(0f, 0f, 1.8f), stood + new Vector3(0f, 0.6f, 0f));
            first.Drive.Hold(1f, Key.E);
            Assert.True(FurniturePlacer.Instance!.IsPlacing);
            // Same standing place, new aim: only the view moves the plant.
            first.LookAt(stood + new Vector3(0f, 0f, 1.8f), stood + new Vector3(1.5f, 0f, 3.5f));
            first.Step(60);
            // Without this distance the test would prove nothing, as the moved and the original
            // position could pass for the same one.
            Assert.True(Vector3.Distance(plant.Transform.Position, stood) > 0.5f, "The plant follows the aim.");
            // Saved while the plant is still being placed, with no confirming or cancelling first.
            Assert.True(SaveManager.Instance!.Save());
        }

        using var next = new GameHost(folder.Path);
        next.Load(StoreScene.Name);
        next.Step(10);
        var plants = next.World.FindAll<Furniture>().Where(p => p.Entity.ActiveInHierarchy).ToList();
        Assert.Equal(3, plants.Count); // the two plants and the bench, none lost or doubled
        // The tolerance of a millimetre is far below the half unit the plant had moved, so the
        // position in mid-move cannot match.
        Assert.Contains(plants, p => Vector3.Distance(p.Transform.Position, stood) < 1e-3f);
    }
}
