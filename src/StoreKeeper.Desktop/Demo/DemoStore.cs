/*
 * Builds the whole demo scene in one pass through Build, with Shelf, Solid and Box as its helpers.
 * What is seen, what collides and what blocks walking are three separate things placed at matching
 * coordinates: mesh boxes, physics bodies and grid obstacles. Moving or resizing a shelf or the
 * counter therefore means changing all of them. The order matters: physics comes first because the
 * solids, crates and player use it, and the grid receives its obstacles before shoppers are placed
 * on free points.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Demo;

/// <summary>
/// Builds a small shop for trying the host: a lit floor and walls, rows of shelves stocked with product boxes
/// (identical boxes, so they draw instanced), a few crates that outline when aimed at, shoppers walking the
/// aisles and a first-person player.
/// </summary>
public static class DemoStore
{
    public const float HalfWidth = 12f;
    public const float HalfDepth = 8f;

    private const int ProductsPerLevel = 20; // 10 along the shelf, 2 deep
    private const int Levels = 4;
    /// <summary>
    /// 20 products on each of 4 levels, so a full shelf holds 80.
    /// </summary>
    private const int ProductsPerShelf = ProductsPerLevel * Levels;

    private static readonly Color[] ProductColors =
    {
        Color.FromBytes(214, 64, 52), Color.FromBytes(246, 186, 60), Color.FromBytes(72, 160, 84),
        Color.FromBytes(60, 120, 200), Color.FromBytes(236, 236, 226), Color.FromBytes(150, 90, 180),
    };

    /// <summary>
    /// The layout has room for 2000 products: they fill 25 shelves in five rows, the last at z 6.5.
    /// One product more would start a sixth row at z 9, past the north wall's inner face at z 8.
    /// </summary>
    public static void Build(World world, int products, int shoppers)
    {
        var physics = new Entity(world, "Physics").AddComponent<DemoPhysics>();
        var sky = new Entity(world, "Sky").AddComponent<SkySettings>();
        sky.FogEnabled = true;
        sky.FogStart = 20f;
        sky.FogEnd = 60f;

        var sun = new Entity(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(55f, 35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = Color.FromBytes(255, 244, 226);
        sunLight.Intensity = 0.8f;
        var ambient = new Entity(world, "Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromBytes(120, 128, 146);
        for (int i = 0; i < 2; i++)
        {
            var lamp = new Entity(world, "Lamp " + (i + 1));
            // The two lamps hang at x -5 and 5, mirrored about the middle of the shop.
            lamp.Transform.Position = new Vector3(i == 0 ? -5f : 5f, 3.2f, 0f);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = Color.FromBytes(255, 214, 160);
            light.Intensity = 0.6f;
            light.Range = 9f;
            var glow = lamp.AddComponent<Billboard>();
            glow.Size = new Vector2(0.3f, 0.3f);
            glow.Color = Color.FromBytes(255, 236, 200);
        }

        // Centred 0.25 below zero and 0.5 thick, so the floor's top is exactly y 0, the height
        // that shelves, shoppers and the player stand on.
        Solid(world, physics, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(HalfWidth * 2f, 0.5f, HalfDepth * 2f), Color.FromBytes(188, 182, 170));
        var wall = Color.FromBytes(226, 220, 204);
        // Each wall's centre lies half its thickness outside the shop, which puts the inner face
        // exactly at HalfWidth or HalfDepth. The north and south walls are 1 longer so that they
        // close the corners.
        Solid(world, physics, "Wall North", new Vector3(0f, 1.75f, HalfDepth + 0.25f), new Vector3(HalfWidth * 2f + 1f, 3.5f, 0.5f), wall);
        Solid(world, physics, "Wall South", new Vector3(0f, 1.75f, -HalfDepth - 0.25f), new Vector3(HalfWidth * 2f + 1f, 3.5f, 0.5f), wall);
        Solid(world, physics, "Wall East", new Vector3(HalfWidth + 0.25f, 1.75f, 0f), new Vector3(0.5f, 3.5f, HalfDepth * 2f), wall);
        Solid(world, physics, "Wall West", new Vector3(-HalfWidth - 0.25f, 1.75f, 0f), new Vector3(0.5f, 3.5f, HalfDepth * 2f), wall);

        var sign = new Entity(world, "Sign").AddComponent<WorldText>();
        // 0.02 in front of the north wall's inner face, so the text is not buried in the wall.
        sign.Transform.Position = new Vector3(0f, 2.8f, HalfDepth - 0.02f);
        sign.Text = "STOREKEEPER";
        sign.Size = 0.6f;
        sign.Color = Color.FromBytes(180, 40, 40);

        var grid = new NavGrid(new Vector2(-HalfWidth, -HalfDepth), new Vector2(HalfWidth * 2f, HalfDepth * 2f));
        // Rounds up so that a part-filled shelf still counts: 800 products give 879 / 80 = 10
        // shelves, 810 give 11, and 0 give none.
        int shelves = (products + ProductsPerShelf - 1) / ProductsPerShelf;
        int left = products;
        for (int s = 0; s < shelves; s++)
        {
            // Shelves fill five to a row, 4 apart in x and 2.5 apart in z. For s = 7, column 2 and
            // row 1 give the position (0, 0, -1).
            int column = s % 5, row = s / 5;
            var at = new Vector3(-8f + column * 4f, 0f, -3.5f + row * 2.5f);
            // Every shelf takes 80 products except possibly the last, which takes the remainder:
            // with 810 products the eleventh gets 10.
            Shelf(world, "Shelf " + (s + 1), at, ProductColors[s % ProductColors.Length], Math.Min(left, ProductsPerShelf));
            // The grid is given half sizes, 1.5 by 0.3, where the physics box on the next line has
            // the full 3 by 0.6. The numbers run from s + 1 and stay clear of the counter's 100
            // while there are fewer than 100 shelves.
            grid.AddObstacle(s + 1, at, new Vector2(1.5f, 0.3f), 0f);
            physics.AddStatic(at + new Vector3(0f, 0.9f, 0f), new Vector3(3f, 1.8f, 0.6f));
            left -= ProductsPerShelf;
        }

        Solid(world, physics, "Counter", new Vector3(0f, 0.5f, -4.6f), new Vector3(3.2f, 1f, 0.8f), Color.FromBytes(70, 76, 88));
        grid.AddObstacle(100, new Vector3(0f, 0f, -4.6f), new Vector2(1.6f, 0.4f), 0f);
        for (int i = 0; i < 3; i++)
        {
            // The counter's top is at y 1, so a 0.4 cube centred at y 1.2 rests exactly on it.
            var crate = Box(world, "Crate " + (i + 1), new Vector3(-1.1f + i * 1.1f, 1.2f, -4.6f), new Vector3(0.4f), Color.FromBytes(168, 124, 76));
            var outline = crate.Entity.AddComponent<Outline>();
            outline.Color = Color.FromBytes(255, 230, 80);
            outline.Width = 0.03f;
            outline.Enabled = false;
            // The crate has no parent, so its position is already in world space and the body
            // starts exactly where the box is drawn.
            var body = physics.Physics.CreateBody(BodyMotion.Dynamic, crate.Transform.Position);
            body.AddBox(crate.Size);
            body.Mass = 2f;
            var owner = crate.Entity.AddComponent<DemoCrate>();
            // Crate and body refer to each other, so code that holds either one can reach the
            // other.
            owner.Body = body;
            body.Owner = owner;
        }

        // Created after the last obstacle is added, so the start points below are tested against
        // the finished layout.
        var crowd = new NavCrowd(grid);
        new Entity(world, "Navigation").AddComponent<DemoNavigation>().Crowd = crowd;
        for (int i = 0; i < shoppers; i++)
        {
            var start = DemoNavigation.RandomFreePoint(grid, world.Random);
            // A height of 1.7 centred at 0.85 puts the feet on the floor; DemoShopper keeps this Y
            // while it walks.
            var body = Box(world, "Shopper " + (i + 1), new Vector3(start.X, 0.85f, start.Z), new Vector3(0.5f, 1.7f, 0.5f),
                ProductColors[(i + 3) % ProductColors.Length]);
            body.Shape = PrimitiveShape.Capsule;
            body.Entity.AddComponent<DemoShopper>().Agent = crowd.CreateAgent(start);
        }

        var player = new Entity(world, "Player");
        // Between the south wall's face at z -8 and the counter's near edge at z -5.
        player.Transform.Position = new Vector3(0f, 0f, -7f);
        var head = new Entity(world, "Head", player.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vector3(0f, DemoPlayer.EyeHeight, 0f);
        head.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        head.AddComponent<Camera>().FieldOfView = 65f;
        // DemoPlayer reads Head and Physics in OnStart, taking its first pitch from the head's 8
        // degrees and creating its motor, so both must be set before it starts.
        var walker = player.AddComponent<DemoPlayer>();
        walker.Head = head.Transform;
        walker.Physics = physics;
        var hands = player.AddComponent<DemoHands>();
        hands.Physics = physics;
        hands.Player = walker;
    }

    /// <summary>
    /// Adds only what is seen, parented to the shelf so that positions are relative to its foot;
    /// Build adds the collider and the obstacle.
    /// </summary>
    private static void Shelf(World world, string name, Vector3 at, Color productColor, int products)
    {
        var shelf = new Entity(world, name);
        shelf.Transform.Position = at;
        var frame = Color.FromBytes(92, 98, 110);
        Box(world, "Back", new Vector3(0f, 0.9f, 0.28f), new Vector3(3f, 1.8f, 0.04f), frame, shelf.Transform);
        for (int level = 0; level < Levels; level++)
        {
            float y = 0.08f + level * 0.45f;
            Box(world, "Board", new Vector3(0f, y, 0f), new Vector3(3f, 0.04f, 0.6f), frame, shelf.Transform);
            // The product count runs down across levels, so shelves fill from the bottom up and an
            // empty level still gets its board.
            for (int i = 0; i < ProductsPerLevel && products > 0; i++, products--)
            {
                // Pairs share an x and differ in z: i = 7 gives x -0.45 and z 0.14. The 0.17 lift
                // is half the board's thickness plus half the product's height, 0.02 + 0.15, so
                // products sit on the board.
                var p = new Vector3(-1.35f + (i / 2) * 0.3f, y + 0.17f, i % 2 == 0 ? -0.14f : 0.14f);
                Box(world, "Product", p, new Vector3(0.22f, 0.3f, 0.22f), productColor, shelf.Transform);
            }
        }
        var tag = new Entity(world, "Price", shelf.Transform).AddComponent<WorldText>();
        // Just in front of the shelf's front edge at z -0.3, so the boards do not cover the text.
        tag.Transform.LocalPosition = new Vector3(0f, 0.03f, -0.31f);
        tag.Text = "$1.99";
        tag.Size = 0.06f;
        tag.Color = Color.Black;
    }

    /// <summary>
    /// Draws a box and gives it a static body of the same centre and size. It does not touch the
    /// grid, so anything shoppers must walk around needs its own AddObstacle call.
    /// </summary>
    private static MeshRenderer Solid(World world, DemoPhysics physics, string name, Vector3 position, Vector3 size, Color color)
    {
        physics.AddStatic(position, size);
        return Box(world, name, position, size, color);
    }

    /// <summary>
    /// The position is relative to the parent, and is a world position when there is none.
    /// </summary>
    private static MeshRenderer Box(World world, string name, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var e = new Entity(world, name, parent);
        e.Transform.LocalPosition = position;
        var r = e.AddComponent<MeshRenderer>();
        r.Size = size;
        r.Color = color;
        return r;
    }
}
