using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Builds the flat-pack furniture boxes: a flat cardboard body with its pivot at the bottom centre, two lid
/// flaps, the furniture's name printed on both long sides, and the box's collider, body and throw. One
/// template per box size class and world.
/// </summary>
public static class FurnitureBoxTemplates
{
    /// <summary>A flat pack is this many times the product box of its size class.</summary>
    public const float Scale = 3f;

    private static readonly WorldLocalCache<BoxSize, FurnitureBoxTemplate> templates = new();

    private static readonly Color Cardboard = Color.FromBytes(186, 150, 102);
    private static readonly Color Tape = Color.FromBytes(120, 92, 56);

    public static Vector3 Dimensions(BoxSize size) => BoxSizes.Dimensions(size) * Scale;

    /// <summary>One template for every size class, in the order of the classes.</summary>
    public static List<FurnitureBoxTemplate> All() => Enum.GetValues<BoxSize>().Select(For).ToList();

    public static FurnitureBoxTemplate For(BoxSize size) => templates.Get(size, 0, static (size, _) =>
        new FurnitureBoxTemplate(size, new EntityTemplate("Furniture Box " + size, (world, parent) => Build(world, parent, size))));

    private static Entity Build(World world, Transform? parent, BoxSize sizeClass)
    {
        var size = Dimensions(sizeClass);
        var root = world.CreateEntity("Furniture Box", parent);
        root.Layer = GameLayers.Default;

        // The printed names sit under one object so the placing mode can hide them while the box is positioned.
        var shell = CardboardParts.Shell(world, root.Transform, size, Cardboard, Tape, 0.03f, 0.12f);
        var iconCanvas = shell.Names;

        var spawnPoint = world.CreateEntity("Furniture Spawn Position", root.Transform);

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 5f;
        // Carried, its collider is a trigger that holds what it passes through.
        body.CarriedAsTriggerHolding = 16;
        root.AddComponent<Throwable>();

        var lid = root.AddComponent<BoxLid>();
        lid.m_LeftFlap = shell.LeftFlap;
        lid.m_RightFlap = shell.RightFlap;

        var box = root.AddComponent<FurnitureBox>();
        box.m_Size = sizeClass;
        box.m_ShelfIconImage = new[] { shell.Front, shell.Back };
        box.m_Animation = lid;
        box.m_FurnitureSpawnPosition = spawnPoint.Transform;
        box.m_Collider = collider;
        box.m_PositionOffset = new Vector3(0f, -0.3f - size.Y / 2f, 0.5f + size.Z);

        var placing = root.AddComponent<FurnitureBoxPlacingMode>();
        placing.m_IconCanvas = iconCanvas;
        placing.m_Box = box;
        // Like a product box, it is set down on the floor and may touch the player while held.
        placing.m_Renderers = shell.Renderers;
        placing.m_ExcludeTag.AddRange(BoxTemplates.TouchableTags);

        root.AddComponent<Highlightable>().m_RenderersToHighlight.AddRange(shell.Renderers);
        return root;
    }
}
