using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The parts of the building that are bought: the selling floor's sections beyond its right wall, and the storage
/// room behind its back wall with its own sections and two doors into the store. Everything stands from the start;
/// what is not bought yet is walled off, and each section's wall sinks and its floor rises when it opens. The selling
/// floor's parts wear the store's shared materials, as its own walls and floor do. The store's
/// own constants (<see cref="StoreScene.HalfWidth"/> ...) place every piece.
/// </summary>
public static class StoreGrowthLayout
{
    /// <summary>Each floor section adds this much width beyond the right wall.</summary>
    public const float SectionWidth = 2.5f;
    /// <summary>The storage room's depth behind the back wall.</summary>
    public const float StorageDepth = 5f;
    /// <summary>The storage room as bought: X from <see cref="StorageRoomMinX"/> to <see cref="StorageRoomMaxX"/>.</summary>
    public const float StorageRoomMinX = -4.5f, StorageRoomMaxX = 0.5f;
    public const float DoorwayWidth = 1.2f, DoorHeight = 2.2f;
    /// <summary>The doorway into the storage room, and the one its first section opens.</summary>
    public const float StorageDoorX = -2.5f, DoorToStoreX = 1.4f;
    public const int DoorToStoreLevel = 1;

    private const float T = StoreScene.WallThickness, H = T / 2f;
    private static float Y => StoreScene.WallHeight / 2f;
    private static float BackZ => StoreScene.HalfDepth + H;
    private static float StorageMinZ => StoreScene.HalfDepth + T;

    private static readonly Color WallColor = Color.FromBytes(232, 226, 210);
    private static readonly Color StorageWall = Color.FromBytes(206, 208, 204);
    private static readonly Color StorageFloor = Color.FromBytes(120, 124, 128);

    public static int FloorSectionCount(World world) => GameContent.ForWorld(world).Sections.Count;
    public static int StorageSectionCount(World world) => GameContent.ForWorld(world).StorageSections.Count;

    /// <summary>The floor's far right edge once every section is open.</summary>
    public static float OuterRightX(World world) => StoreScene.HalfWidth + FloorSectionCount(world) * SectionWidth;

    /// <summary>The storage room's strip width: its sections share the back wall from the room to the right wall.</summary>
    public static float StorageSectionWidth(World world) =>
        (StoreScene.HalfWidth - StorageRoomMaxX) / Math.Max(1, StorageSectionCount(world));

    public static void Build(World world)
    {
        BuildBackWall(world);
        BuildFloorSections(world);
        BuildStorageRoom(world);
    }

    /// <summary>The back wall, broken by the two doorways of the storage room (a lintel over each).</summary>
    private static void BuildBackWall(World world)
    {
        float left = -StoreScene.HalfWidth - T, right = StoreScene.HalfWidth + T;
        float[] doors = [StorageDoorX, DoorToStoreX];
        float from = left;
        foreach (float door in doors)
        {
            InteriorMaterials.DressWalls(world, Wall(world, "Wall Back", from, door - DoorwayWidth / 2f, BackZ, WallColor));
            float lintel = StoreScene.WallHeight - DoorHeight;
            InteriorMaterials.DressWalls(world, StoreScene.Solid(world, "Lintel", new Vector3(door, DoorHeight + lintel / 2f, BackZ), new Vector3(DoorwayWidth, lintel, T), WallColor));
            from = door + DoorwayWidth / 2f;
        }
        InteriorMaterials.DressWalls(world, Wall(world, "Wall Back", from, right, BackZ, WallColor));
    }

    /// <summary>The strips beyond the right wall: the wall before each is the section's barrier, its floor the fitting.</summary>
    private static void BuildFloorSections(World world)
    {
        var manager = SectionManager.Instance!.Transform;
        int count = FloorSectionCount(world);
        float depth = StoreScene.HalfDepth * 2f, outer = OuterRightX(world);
        float frontZ = -StoreScene.HalfDepth - H;
        for (int i = 0; i < count; i++)
        {
            float x0 = StoreScene.HalfWidth + i * SectionWidth;
            var section = world.CreateEntity("Section " + (i + 1), manager).AddComponent<Section>();
            var barrier = SideWall(world, i == 0 ? "Wall Right" : "Section Wall " + i, x0 + H, -StoreScene.HalfDepth, StoreScene.HalfDepth, WallColor);
            InteriorMaterials.DressWalls(world, barrier);
            section.m_ToBeDisabled.Add(barrier);
            var floor = StoreScene.Solid(world, "Section Floor " + (i + 1), new Vector3(x0 + SectionWidth / 2f + H, -H, 0f), new Vector3(SectionWidth, T, depth + T * 2f), Color.White);
            floor.Tag = "Floor";
            InteriorMaterials.Dress(floor.GetComponent<MeshRenderer>()!, InteriorMaterials.Of(world).Floor);
            floor.SetActive(false);
            section.m_ToBeEnabled.Add(floor);
            section.m_ToBeEnabled.Add(Lamp(world, "Section Lamp " + (i + 1), new Vector3(x0 + SectionWidth / 2f + H, 0f, 0f)));
            section.m_AreaMin = new Vector2(x0, -StoreScene.HalfDepth);
            section.m_AreaSize = new Vector2(SectionWidth + T, depth);
        }
        float shellX0 = StoreScene.HalfWidth + T, shellWidth = outer - StoreScene.HalfWidth;
        InteriorMaterials.DressWalls(world,
            SideWall(world, "Wall Outer Right", outer + H, -StoreScene.HalfDepth - T, StoreScene.HalfDepth + T, WallColor),
            Wall(world, "Wall Front Sections", shellX0, outer + T, frontZ, WallColor),
            Wall(world, "Wall Back Sections", shellX0, outer + T, BackZ, WallColor));
        var ceiling = StoreScene.Look(world, "Sections Ceiling", new Vector3(shellX0 + shellWidth / 2f, StoreScene.WallHeight + H, 0f), new Vector3(shellWidth, T, depth + T * 2f), Color.FromBytes(236, 234, 228));
        ceiling.CastShadows = false;
        InteriorMaterials.Dress(ceiling, InteriorMaterials.Of(world).Ceiling);
        StoreScene.Look(world, "Sections Pavement", new Vector3(shellX0 + shellWidth / 2f, -H, frontZ - H - 3f), new Vector3(shellWidth, T, 6f), Color.FromBytes(112, 112, 116));
    }

    /// <summary>
    /// The storage room behind the back wall: the room itself behind its door, then strips to the right wall, each
    /// behind a partition; the second door opens into the first strip.
    /// </summary>
    private static void BuildStorageRoom(World world)
    {
        var manager = StorageSectionManager.Instance!;
        float backZ = StorageMinZ + StorageDepth + H, depth = StorageDepth, midZ = StorageMinZ + depth / 2f;
        float left = StorageRoomMinX - T, right = StoreScene.HalfWidth + T;
        StoreScene.Solid(world, "Storage Floor", new Vector3((StorageRoomMinX + StorageRoomMaxX) / 2f, -H, midZ + H / 2f), new Vector3(StorageRoomMaxX - StorageRoomMinX + T * 2f, T, depth + T), StorageFloor).Tag = "Floor";
        Wall(world, "Storage Wall Back", left, right, backZ, StorageWall);
        SideWall(world, "Storage Wall Left", StorageRoomMinX - H, StorageMinZ, StorageMinZ + depth, StorageWall);
        SideWall(world, "Storage Wall Right", StoreScene.HalfWidth + H, StorageMinZ, StorageMinZ + depth, StorageWall);
        StoreScene.Look(world, "Storage Ceiling", new Vector3((left + right) / 2f, StoreScene.WallHeight + H, midZ), new Vector3(right - left, T, depth + T * 2f), Color.FromBytes(228, 228, 226));
        manager.m_RoomFittings.Add(Lamp(world, "Storage Lamp", new Vector3((StorageRoomMinX + StorageRoomMaxX) / 2f, 0f, midZ)));
        manager.m_AreaMin = new Vector2(StorageRoomMinX, StoreScene.HalfDepth);
        manager.m_AreaSize = new Vector2(StorageRoomMaxX - StorageRoomMinX, depth + T);

        int count = StorageSectionCount(world);
        float width = StorageSectionWidth(world);
        for (int j = 0; j < count; j++)
        {
            float x0 = StorageRoomMaxX + j * width;
            var section = world.CreateEntity("Storage Section " + (j + 1), manager.Transform).AddComponent<StorageSection>();
            section.m_ToBeDisabled.Add(SideWall(world, "Storage Partition " + (j + 1), x0 + H, StorageMinZ, StorageMinZ + depth, StorageWall));
            var floor = StoreScene.Solid(world, "Storage Section Floor " + (j + 1), new Vector3(x0 + width / 2f + H, -H, midZ + H / 2f), new Vector3(width, T, depth + T), StorageFloor);
            floor.Tag = "Floor";
            floor.SetActive(false);
            section.m_ToBeEnabled.Add(floor);
            section.m_ToBeEnabled.Add(Lamp(world, "Storage Section Lamp " + (j + 1), new Vector3(x0 + width / 2f + H, 0f, midZ)));
            section.m_AreaMin = new Vector2(x0, StoreScene.HalfDepth);
            section.m_AreaSize = new Vector2(width + T, depth + T);
        }

        var door = Door(world, "Storage Door", StorageDoorX).AddComponent<StorageDoor>();
        door.m_LockedText = LockedSign(world, door.Transform, "STORAGE", "BUY ON THE COMPUTER");
        var second = Door(world, "Door To Store", DoorToStoreX).AddComponent<DoorToStore>();
        second.m_SectionIndexToOpenDoor = DoorToStoreLevel;
        second.m_LockedText = LockedSign(world, second.Transform, "LOCKED");
    }

    /// <summary>A door leaf across a doorway of the back wall, hinged at its left post, swinging into the storage room.</summary>
    private static Entity Door(World world, string name, float x)
    {
        var hinge = world.CreateEntity(name);
        hinge.Transform.Position = new Vector3(x - DoorwayWidth / 2f, 0f, BackZ);
        hinge.Transform.EulerAngles = new Vector3(0f, 0f, 0f);
        ModelParts.Block(world, hinge.Transform, "Leaf", new Vector3(DoorwayWidth / 2f, DoorHeight / 2f, 0f), new Vector3(DoorwayWidth, DoorHeight, 0.06f), Color.FromBytes(96, 100, 108), castShadows: false);
        ModelParts.Block(world, hinge.Transform, "Handle", new Vector3(DoorwayWidth - 0.12f, 1.0f, -0.06f), new Vector3(0.1f, 0.03f, 0.05f), Color.FromBytes(200, 190, 150), castShadows: false);
        // The leaf stops the player and the box thrown at it as a wall does, and shoppers walk round it.
        var body = world.CreateEntity("Leaf Body", hinge.Transform);
        body.Transform.LocalPosition = new Vector3(DoorwayWidth / 2f, DoorHeight / 2f, 0f);
        body.AddComponent<StoreKeeper.Engine.Physics.BoxCollider>().Size = new Vector3(DoorwayWidth, DoorHeight, T);
        body.AddComponent<NavigationObstacle>().Size = new Vector2(DoorwayWidth, T);
        return hinge;
    }

    /// <summary>A ceiling lamp over a part not bought yet: off the switch's list until it is first shown.</summary>
    private static Entity Lamp(World world, string name, Vector3 at)
    {
        var lamp = StoreLightingModels.CeilingLamp(world, name, new Vector3(at.X, StoreScene.WallHeight - 0.3f, at.Z)).Entity;
        lamp.SetActive(false);
        return lamp;
    }

    // Two lines, each narrower than the doorway, so neither reaches into the wall beside the door.
    private static Entity LockedSign(World world, Transform door, string title, string? line = null)
    {
        var sign = world.CreateEntity("Locked Sign", door);
        sign.Transform.LocalPosition = new Vector3(DoorwayWidth / 2f, line is null ? 1.55f : 1.6f, -0.08f);
        SignLine(sign.AddComponent<WorldText>(), title);
        if (line is null) return sign;
        var second = world.CreateEntity("Locked Sign Line", sign.Transform);
        second.Transform.LocalPosition = new Vector3(0f, -0.14f, 0f);
        SignLine(second.AddComponent<WorldText>(), line);
        return sign;
    }

    private static void SignLine(WorldText label, string text)
    {
        label.Text = text;
        label.Size = 0.09f;
        label.Color = Color.FromBytes(178, 44, 40);
    }

    /// <summary>A wall along X from <paramref name="x0"/> to <paramref name="x1"/>, its centre line at <paramref name="z"/>.</summary>
    private static Entity Wall(World world, string name, float x0, float x1, float z, Color color)
    {
        var wall = StoreScene.Solid(world, name, new Vector3((x0 + x1) / 2f, Y, z), new Vector3(x1 - x0, StoreScene.WallHeight, T), color);
        wall.AddComponent<NavigationObstacle>().Size = new Vector2(x1 - x0, T);
        return wall;
    }

    /// <summary>A wall along Z from <paramref name="z0"/> to <paramref name="z1"/>, its centre line at <paramref name="x"/>.</summary>
    private static Entity SideWall(World world, string name, float x, float z0, float z1, Color color)
    {
        var wall = StoreScene.Solid(world, name, new Vector3(x, Y, (z0 + z1) / 2f), new Vector3(T, StoreScene.WallHeight, z1 - z0), color);
        wall.AddComponent<NavigationObstacle>().Size = new Vector2(T, z1 - z0);
        return wall;
    }
}
