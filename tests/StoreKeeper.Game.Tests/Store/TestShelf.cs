/*
 * Builds a piece of furniture in code, so that tests of moving and placing need no game content.
 * Build makes a root with the solid collider, a child for the model and a child that carries the
 * probe and the placing mode, then wires these together and exposes them on the component.
 * Interaction is fixed to a hold: a press is refused and a hold accepted.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>
/// A box-shaped piece of furniture, 1 m wide, 1 m high and 0.5 m deep, standing on its origin: a solid
/// collider, a model, and a probe trigger a little smaller and lifted off the floor so the floor never
/// counts as an overlap. A hold on it starts a move.
/// </summary>
internal sealed class TestShelf : Component, IInteractable
{
    /// <summary>
    /// Public so that a test can compare the model's colour with the one it started with.
    /// </summary>
    public static readonly Color OwnColor = new(0.6f, 0.4f, 0.2f);

    /// <summary>
    /// This and the three parts below are null until Build fills them, so a shelf should be made
    /// through Build and not by adding the component.
    /// </summary>
    public FurniturePlacingMode Placing { get; private set; } = null!;
    public BoxCollider Solid { get; private set; } = null!;
    public MeshRenderer Model { get; private set; } = null!;
    public BoxCollider Probe { get; private set; } = null!;

    public InteractactableType Type => InteractactableType.FURNITURE;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.HOLD;
    public string InstantInteractionHint => "";
    public string HoldingInteractionHint => "_move";

    public bool InstantInteract() => false;

    public bool HoldingInteract() => true;

    public static TestShelf Build(World world, Vector3 position, float yaw = 0f, params string[] placingTags)
    {
        var root = world.CreateEntity("Test Shelf");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1f, 1f, 0.5f);
        // Half the height, so the base of the collider lies at the root's origin.
        solid.Center = new Vector3(0, 0.5f, 0);

        var model = world.CreateEntity("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Size = new Vector3(1f, 1f, 0.5f);
        renderer.Color = OwnColor;

        var probeEntity = world.CreateEntity("Placing Collider", root.Transform);
        var probe = probeEntity.AddComponent<BoxCollider>();
        probe.Size = new Vector3(0.96f, 0.9f, 0.46f);
        // Heights run from 0.55 - 0.45 = 0.1 to 1.0, which leaves 0.1 m clear of the floor; the
        // sides are 0.02 m inside the solid.
        probe.Center = new Vector3(0, 0.55f, 0);
        probe.IsTrigger = true;
        var placing = probeEntity.AddComponent<FurniturePlacingMode>();
        // The mode sits on the probe's child entity, so it needs the root to move the whole shelf.
        placing.m_Furniture = root;
        placing.m_PhysicalColliders = new Collider[] { solid };
        placing.m_Renderers = new[] { renderer };
        // With no tags given, the shelf may be placed on the floor.
        placing.m_PlacingTag = placingTags.Length > 0 ? placingTags.ToList() : new List<string> { FurniturePlacer.FloorTag };
        placing.m_PositionOffset = new Vector3(0, 0, -0.3f);
        // Left off, so a new shelf just stands there until a move starts.
        placing.Enabled = false;

        var shelf = root.AddComponent<TestShelf>();
        shelf.Placing = placing;
        shelf.Solid = solid;
        shelf.Model = renderer;
        shelf.Probe = probe;
        return shelf;
    }
}
