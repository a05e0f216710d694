using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// A small lit room for trying the player: floor, walls, a few boxes of the content set, a trash bin and the
/// player, who starts looking down at the nearest box.
/// </summary>
public static class PlayerTestScene
{
    public const string Name = "PlayerTest";
    public const float HalfSize = 4f;
    public const float StartPitch = 45f;

    /// <summary>Product ids of the boxes laid out in the room, in order.</summary>
    public static readonly int[] BoxProducts = { 1, 3, 15, 19 };

    // The boxes are laid out after the ledger restored the saved ones, once the registry exists.
    public static void Build(World world) =>
        StoreManagers.Build(world, BuildRoom, w => w.CreateEntity("Box Spawner").AddComponent<StarterBoxes>());

    private static void BuildRoom(World world)
    {
        Lights(world);
        Solid(world, "Floor", "Floor", new Vector3(0, -0.25f, 0), new Vector3(HalfSize * 2, 0.5f, HalfSize * 2), Color.FromBytes(176, 170, 160));
        var wall = Color.FromBytes(222, 216, 200);
        Solid(world, "Wall North", "Untagged", new Vector3(0, 1.5f, HalfSize + 0.25f), new Vector3(HalfSize * 2 + 1, 3f, 0.5f), wall);
        Solid(world, "Wall South", "Untagged", new Vector3(0, 1.5f, -HalfSize - 0.25f), new Vector3(HalfSize * 2 + 1, 3f, 0.5f), wall);
        Solid(world, "Wall East", "Untagged", new Vector3(HalfSize + 0.25f, 1.5f, 0), new Vector3(0.5f, 3f, HalfSize * 2), wall);
        Solid(world, "Wall West", "Untagged", new Vector3(-HalfSize - 0.25f, 1.5f, 0), new Vector3(0.5f, 3f, HalfSize * 2), wall);

        var bin = Solid(world, "Trash Bin", "Untagged", new Vector3(2.5f, 0.4f, 2.5f), new Vector3(0.6f, 0.8f, 0.6f), Color.FromBytes(60, 90, 70));
        bin.AddComponent<TrashBin>();
        bin.AddComponent<Highlightable>();

        var player = PlayerRig.Build(world, new Vector3(0, 0, -1.4f), 0f);
        player.GetComponent<PlayerController>()!.Look(0f, StartPitch);
    }

    /// <summary>Places the room's boxes: the first right in front of the player, the rest along the side.</summary>
    private sealed class StarterBoxes : Component
    {
        protected override void OnStart()
        {
            var ids = IDManager.Instance;
            var generator = BoxGenerator.Instance;
            if (generator is null || ids is null) return;
            for (int i = 0; i < BoxProducts.Length; i++)
            {
                var product = ids.ProductSO(BoxProducts[i]);
                if (product is null) continue;
                var at = i == 0 ? new Vector3(0, 0, 0.1f) : new Vector3(-2f + 0.7f * i, 0, 1.5f);
                var box = generator.SpawnBox(product, at, Quaternion.Identity);
                if (box is null) continue;
                box.Setup(product.ID, newBox: true);
                if (i == 1) box.OpenBox();
            }
        }
    }

    private static void Lights(World world)
    {
        var sun = world.CreateEntity("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, 35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 0.7f;
        var ambient = world.CreateEntity("Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromBytes(130, 136, 150);
        var lamp = world.CreateEntity("Lamp");
        lamp.Transform.Position = new Vector3(0, 2.8f, 0);
        var point = lamp.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = Color.FromBytes(255, 220, 170);
        point.Intensity = 0.7f;
        point.Range = 8f;
    }

    private static Entity Solid(World world, string name, string tag, Vector3 centre, Vector3 size, Color color)
    {
        var e = ModelParts.Block(world, null, name, centre, size, color, solid: true).Entity;
        e.Tag = tag;
        return e;
    }
}
