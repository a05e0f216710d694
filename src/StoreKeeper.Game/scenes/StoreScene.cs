using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// "Main Scene", the store: its managers in <see cref="StoreManagers"/>' order, with the settings menu, the
/// building, the player and the pause menu as the room, and the starter delivery and the tutorial's screens and arrows after the
/// restored world.
/// </summary>
public static class StoreScene
{
    public const string Name = GameKeys.Scene_GamePlay;

    /// <summary>The sales floor: X from -HalfWidth to HalfWidth, Z from -HalfDepth to HalfDepth, the entrance at -Z.</summary>
    public const float HalfWidth = 10f;
    public const float HalfDepth = 7f;
    public const float WallHeight = 3.5f;
    public const float WallThickness = 0.5f;
    public const float DoorWidth = 2.4f;
    public static readonly Vector3 PlayerStart = new(0f, 0f, -HalfDepth + 1.5f);
    /// <summary>The view starts tilted down onto the starter boxes in front of the entrance.</summary>
    public const float StartPitch = 30f;

    /// <summary>Where the starter boxes are stacked: a little way ahead of the player.</summary>
    public static readonly Vector3 StarterBoxesAt = new(0f, 0f, PlayerStart.Z + 2.1f);
    /// <summary>The starter delivery: this product, this many boxes.</summary>
    public const int StarterProductID = 1;
    public const int StarterBoxCount = 2;

    /// <summary>The open/closed sign: on the inside of the front wall, left of the entrance, facing in.</summary>
    public static readonly Vector3 SignAt = new(-2.8f, 1.6f, -HalfDepth + 0.03f);

    /// <summary>The lamps' switch: on the inside of the front wall, right of the entrance, facing in.</summary>
    public static readonly Vector3 LightSwitchAt = new(1.9f, 1.3f, -HalfDepth + 0.02f);

    public static readonly Vector3 TrashBinAt = new(HalfWidth - 0.8f, 0.45f, -HalfDepth + 0.8f);
    public static readonly Vector3 TrashBinSize = new(0.6f, 0.9f, 0.6f);

    public static void Build(World world) => StoreManagers.Build(world, BuildRoom, restored =>
    {
        BuildStarterDelivery(restored);
        TutorialLayout.Build(restored);
    });

    /// <summary>The settings menu (it applies the stored settings and saves), the building, the player and the pause menu.</summary>
    private static void BuildRoom(World world)
    {
        var settings = SettingsPanel.Build(world, ScreenLayers.Settings);
        BuildShell(world);
        BuildTrashBin(world);
        world.CreateEntity("Store Layout").AddComponent<StoreLayout>();
        BuildSellingLayout(world);
        StoreFront.Build(world, SignAt, new Vector3(0f, WallHeight - 0.7f, -HalfDepth - WallThickness - 0.02f));
        StoreHud.Build(world);
        var player = PlayerRig.Build(world, PlayerStart, yawDegrees: 0f);
        player.GetComponent<PlayerController>()!.Look(0f, StartPitch);
        MoneyHud.Build(world);
        // Listening before the ledger restores the saved boxes, so the empty ones among them are counted.
        EmptyBoxesPanel.Build(world);
        PausePanel.Build(world, settings, ScreenLayers.Pause);
        // The computer on its desk against the left wall, and the delivery point right of the entrance.
        ComputerDesk.Build(world, ComputerAt, ComputerYaw);
        DeliveryScreen.Build(world, DeliveryPointAt);
        MissionPanel.Build(world);
        RuntimeInterstitial.Build(world);
        PriceMenuScreen.Build(world, player);
    }

    /// <summary>The restockers' waiting spots: a row along the right wall, clear of the delivery point, facing the aisles.</summary>
    public static readonly (Vector3 At, float Yaw)[] RestockerSpots =
        Enumerable.Range(0, 10).Select(i => (new Vector3(HalfWidth - 0.7f, 0f, -HalfDepth + 3.2f + i * 0.75f), -90f)).ToArray();

    /// <summary>The point inside the entrance shoppers walk to, and the street points they come from and go back to.</summary>
    public static readonly Vector3 StoreDoorAt = new(0f, 0f, -HalfDepth + 0.6f);
    public static readonly Vector3[] StreetPoints = { new(-7f, 0f, -HalfDepth - 4f), new(7f, 0f, -HalfDepth - 4f), new(0f, 0f, -HalfDepth - 5.5f) };

    /// <summary>The door, the street, and the layout's counters as the counters a store without any starts with.</summary>
    public static SellingLayout BuildSellingLayout(World world)
    {
        var content = GameContent.ForWorld(world);
        var counters = content.StoreLayout
            .Where(piece => content.Checkouts.Exists(c => c.ID == piece.FurnitureID))
            .Select(piece => new CheckoutData { FurnitureID = piece.FurnitureID, Transform = new TransformData(piece.Position, piece.Rotation) });
        StoreDoors.BuildMainDoor(world, new Vector3(0f, 0f, -HalfDepth - WallThickness / 2f), DoorWidth, 2.6f);
        StoreDoors.BuildKeyDoor(world, new Vector3(3f, 0f, HalfDepth - 0.03f), 180f);
        var layout = SellingLayout.Build(world, StoreDoorAt, StreetPoints, counters);
        layout.AddRestockerSpawns(RestockerSpots);
        return layout;
    }

    /// <summary>The computer desk stands against the left wall, clear of the fridges at the back, its screen facing into the store.</summary>
    public static readonly Vector3 ComputerAt = new(-HalfWidth + 0.5f, 0f, -1f);
    public const float ComputerYaw = 90f;
    /// <summary>Bought boxes drop here, right of the entrance (the first counter stands left of it).</summary>
    public static readonly Vector3 DeliveryPointAt = new(5.5f, 0f, -HalfDepth + 1.5f);

    /// <summary>The bin that takes the boxes the player throws away.</summary>
    public static Entity BuildTrashBin(World world)
    {
        var bin = Solid(world, "Trash Bin", TrashBinAt, TrashBinSize, Color.FromBytes(60, 90, 70));
        bin.AddComponent<TrashBin>();
        bin.AddComponent<Highlightable>();
        return bin;
    }

    private static void BuildStarterDelivery(World world)
    {
        var entity = world.CreateEntity("Mystery Box");
        entity.Transform.Position = StarterBoxesAt;
        var delivery = entity.AddComponent<MysteryBox>();
        // The registry fills itself from these very definitions when the scene's batch ends.
        delivery.m_Product = GameContent.ForWorld(world).Products.Find(p => p.ID == StarterProductID);
        delivery.m_Count = StarterBoxCount;
    }

    /// <summary>Floor, walls with an entrance, the parts bought later, lights, sky and the walkable floor.</summary>
    public static void BuildShell(World world)
    {
        var sky = world.CreateEntity("Sky").AddComponent<SkySettings>();
        sky.FogEnabled = true;
        sky.FogStart = 25f;
        sky.FogEnd = 80f;

        var sun = world.CreateEntity("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = Color.FromBytes(255, 244, 226);
        sunLight.Intensity = 0.8f;
        var ambient = world.CreateEntity("Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
        ambient.Color = Color.FromBytes(124, 130, 146);
        // Three lamps across and two deep light the whole sales floor, switched at the wall by the entrance.
        for (int i = 0; i < 6; i++)
            StoreLightingModels.CeilingLamp(world, "Ceiling Lamp " + (i + 1),
                new Vector3(-HalfWidth * 0.6f + HalfWidth * 0.6f * (i % 3), WallHeight - 0.3f, i < 3 ? -HalfDepth * 0.45f : HalfDepth * 0.45f));
        StoreLightingModels.Switch(world, LightSwitchAt, 0f);

        var floor = Color.FromBytes(142, 138, 132);
        var wall = Color.FromBytes(232, 226, 210);
        float width = HalfWidth * 2f, depth = HalfDepth * 2f, h = WallThickness / 2f, y = WallHeight / 2f;
        // Box holograms may touch only surfaces tagged as floor.
        // Floor, walls and ceiling wear the store's shared materials, which the decoration shop dresses.
        var interior = InteriorMaterials.Of(world);
        var floorPiece = Solid(world, "Floor", new Vector3(0f, -h, 0f), new Vector3(width + WallThickness * 2f, WallThickness, depth + WallThickness * 2f), floor);
        floorPiece.Tag = "Floor";
        InteriorMaterials.Dress(floorPiece.GetComponent<MeshRenderer>()!, interior.Floor);
        InteriorMaterials.DressWalls(world, Solid(world, "Wall Left", new Vector3(-HalfWidth - h, y, 0f), new Vector3(WallThickness, WallHeight, depth), wall));
        // The back and right walls are where the store grows: the storage room's doorways and the floor sections.
        StoreGrowthLayout.Build(world);
        // A ceiling over the sales floor, so the lamps hang from something and no sky shows above the shelves; it
        // casts no shadow, so the sun still lights the floor as the day goes on.
        var ceiling = Look(world, "Ceiling", new Vector3(0f, WallHeight + h, 0f), new Vector3(width + WallThickness * 2f, WallThickness, depth + WallThickness * 2f),
            Color.FromBytes(236, 234, 228));
        ceiling.CastShadows = false;
        InteriorMaterials.Dress(ceiling, interior.Ceiling);
        // The front wall in two parts either side of the entrance.
        float part = (width + WallThickness * 2f - DoorWidth) / 2f;
        float partX = DoorWidth / 2f + part / 2f;
        // Shoppers walk in from the street, so the front wall is an obstacle on a floor that reaches the pavement.
        var frontLeft = Solid(world, "Wall Front Left", new Vector3(-partX, y, -HalfDepth - h), new Vector3(part, WallHeight, WallThickness), wall);
        frontLeft.AddComponent<NavigationObstacle>().Size = new Vector2(part, WallThickness);
        var frontRight = Solid(world, "Wall Front Right", new Vector3(partX, y, -HalfDepth - h), new Vector3(part, WallHeight, WallThickness), wall);
        frontRight.AddComponent<NavigationObstacle>().Size = new Vector2(part, WallThickness);
        InteriorMaterials.DressWalls(world, frontLeft, frontRight);

        // A pavement in front of the entrance, fenced by invisible walls, so neither the player nor a thrown box
        // can leave the lot and fall for ever.
        float frontZ = -HalfDepth - WallThickness;
        float lotWidth = width + WallThickness * 2f, lotZ = frontZ - PavementDepth / 2f;
        Solid(world, "Pavement", new Vector3(0f, -h, lotZ), new Vector3(lotWidth, WallThickness, PavementDepth), Color.FromBytes(112, 112, 116)).Tag = "Floor";
        Fence(world, "Lot Edge Front", new Vector3(0f, y, frontZ - PavementDepth - h), new Vector3(lotWidth, WallHeight, WallThickness));
        Fence(world, "Lot Edge Left", new Vector3(-lotWidth / 2f - h, y, lotZ), new Vector3(WallThickness, WallHeight, PavementDepth));
        Fence(world, "Lot Edge Right", new Vector3(lotWidth / 2f + h, y, lotZ), new Vector3(WallThickness, WallHeight, PavementDepth));
        BuildStreet(world, frontZ - PavementDepth - WallThickness);
        StoreLightingModels.StreetLamps(world, frontZ - PavementDepth + 0.4f, new[] { -12f, -4f, 4f, 12f });

        var sign = world.CreateEntity("Store Sign").AddComponent<WorldText>();
        sign.Transform.Position = new Vector3(0f, WallHeight - 0.6f, HalfDepth - 0.02f);
        sign.Text = "SUPERMARKET";
        sign.Size = 0.5f;
        sign.Color = Color.FromBytes(178, 44, 40);
        sign.AddComponent<StoreTitle>();

        // Shoppers re-plan often; each frame's path search is held to a budget (about 0.1 ms) and a quick estimate.
        var navigation = NavigationSystem.Of(world);
        navigation.SearchBudgetPerFrame = ShopperSearchBudget;
        navigation.SearchHeuristicWeight = 2f;
        // The walkable floor grows with each section opened.
        var walkable = world.CreateEntity("Walkable Floor").AddComponent<WalkableFloor>();
        walkable.m_Min = new Vector2(-HalfWidth, frontZ - PavementDepth);
        walkable.m_Size = new Vector2(width, depth + WallThickness + PavementDepth);
    }

    private const float PavementDepth = 6f;

    /// <summary>
    /// The street beyond the lot, only to be seen: a kerb, a two-lane road with its dashes, the far pavement and a
    /// row of houses. Nothing of it can be reached.
    /// </summary>
    private static void BuildStreet(World world, float nearZ)
    {
        const float roadDepth = 7f, farPavement = 3f, length = 80f;
        Look(world, "Kerb", new Vector3(0f, 0.06f, nearZ - 0.15f), new Vector3(length, 0.12f, 0.3f), Color.FromBytes(170, 170, 166));
        float roadZ = nearZ - 0.3f - roadDepth / 2f;
        Look(world, "Road", new Vector3(0f, -0.01f, roadZ), new Vector3(length, 0.02f, roadDepth), Color.FromBytes(58, 60, 64));
        for (int i = 0; i < 16; i++)
            Look(world, "Lane Mark " + (i + 1), new Vector3(-length / 2f + 2.5f + i * 5f, 0.005f, roadZ), new Vector3(2.2f, 0.01f, 0.15f), Color.FromBytes(236, 232, 210));
        BuildTraffic(world, roadZ, length);
        float farZ = roadZ - roadDepth / 2f - farPavement / 2f;
        Look(world, "Far Pavement", new Vector3(0f, 0.06f, farZ), new Vector3(length, 0.12f, farPavement), Color.FromBytes(120, 120, 124));
        var houseColors = new[] { Color.FromBytes(196, 120, 96), Color.FromBytes(214, 196, 150), Color.FromBytes(140, 160, 176), Color.FromBytes(176, 150, 196) };
        for (int i = 0; i < 8; i++)
        {
            float height = 5f + (i * 7 % 5);
            Look(world, "House " + (i + 1), new Vector3(-35f + i * 10f, height / 2f, farZ - farPavement / 2f - 4f), new Vector3(8.5f, height, 7f), houseColors[i % houseColors.Length]);
        }
    }

    /// <summary>Four cars, two a lane, driving the road's length each way.</summary>
    private static void BuildTraffic(World world, float roadZ, float length)
    {
        var traffic = world.CreateEntity("Street Traffic").AddComponent<StreetTraffic>();
        float end = length / 2f - 3f;
        traffic.m_Lanes.Add(new StreetTraffic.Lane(new Vector3(-end, 0f, roadZ + 1.7f), new Vector3(end, 0f, roadZ + 1.7f)));
        traffic.m_Lanes.Add(new StreetTraffic.Lane(new Vector3(end, 0f, roadZ - 1.7f), new Vector3(-end, 0f, roadZ - 1.7f)));
        var colours = new[] { Color.FromBytes(176, 40, 36), Color.FromBytes(40, 84, 150), Color.FromBytes(226, 226, 220), Color.FromBytes(52, 56, 60) };
        for (int i = 0; i < colours.Length; i++) traffic.m_Cars.Add(BuildCar(world, "Car " + (i + 1), colours[i]));
    }

    /// <summary>A car of blocks, its front along +Z: body, cabin with its windows, and four wheels.</summary>
    private static Entity BuildCar(World world, string name, Color paint)
    {
        var car = world.CreateEntity(name);
        var size = CarColliderManager.CarSize;
        Look(world, car.Transform, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(size.X, 0.6f, size.Z), paint);
        Look(world, car.Transform, "Cabin", new Vector3(0f, 1.1f, -0.2f), new Vector3(size.X - 0.2f, 0.55f, 2.2f), paint);
        Look(world, car.Transform, "Windows", new Vector3(0f, 1.12f, -0.2f), new Vector3(size.X - 0.16f, 0.4f, 2.1f), Color.FromBytes(60, 76, 92));
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
            Look(world, car.Transform, "Wheel", new Vector3(x, 0.32f, z), new Vector3(0.26f, 0.64f, 0.64f), Color.FromBytes(24, 24, 26));
        car.AddComponent<CarSpawnListener>();
        return car;
    }

    private static MeshRenderer Look(World world, Transform parent, string name, Vector3 center, Vector3 size, Color color) =>
        ModelParts.Block(world, parent, name, center, size, color);

    /// <summary>A block that is only seen (no collider); the store's growth builds with it too.</summary>
    internal static MeshRenderer Look(World world, string name, Vector3 center, Vector3 size, Color color) =>
        ModelParts.Block(world, null, name, center, size, color);

    /// <summary>Path search work per frame in the store: about 0.1 ms on the benchmark's machine.</summary>
    public const int ShopperSearchBudget = NavPathQueue.DefaultWorkPerFrame;

    /// <summary>A wall nobody sees: it only stops things.</summary>
    private static void Fence(World world, string name, Vector3 center, Vector3 size)
    {
        var entity = world.CreateEntity(name);
        entity.Transform.Position = center;
        entity.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A block that is seen and stops things; the store's growth builds with it too.</summary>
    internal static Entity Solid(World world, string name, Vector3 center, Vector3 size, Color color) =>
        ModelParts.Block(world, null, name, center, size, color, solid: true).Entity;
}
