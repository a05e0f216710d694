using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The placing component of a placed object (display, rack, furniture, counter, computer). It sits on the
/// object's probe: a trigger collider whose overlaps make the hologram red. The object's own colliders never
/// count, and the component is enabled only while the object is being moved, so a standing object hears no
/// overlaps at all.
/// </summary>
public class FurniturePlacingMode : IPlacingMode
{
    public Vector3 m_PositionOffset;
    /// <summary>Tags of the surfaces the object may stand on.</summary>
    public List<string> m_PlacingTag = new();
    /// <summary>The solid colliders, switched off while the object moves.</summary>
    public Collider[] m_PhysicalColliders = Array.Empty<Collider>();
    /// <summary>The root that is moved.</summary>
    public Entity? m_Furniture;
    /// <summary>Optional marker shown while any object is being moved.</summary>
    public Entity? m_InteractionZoneCanvas;
    public List<Collider> m_AllColliders = new();
    public bool m_PlacedOnCorrectSurface;
    /// <summary>The probe: this component's own collider.</summary>
    public Collider? m_PlacingCollider;

    private PlayerInteraction? subscribedHub;

    public List<string> PlacingTag => m_PlacingTag;

    public Vector3 PositionOffset => m_PositionOffset;

    public Collider[] PhysicalColliders => m_PhysicalColliders;

    public Transform? Furniture => m_Furniture?.Transform;

    /// <summary>The placer's surface verdict; the tint follows it at once so an invalid surface shows red.</summary>
    public bool PlacedOnCorrectSurface
    {
        set
        {
            m_PlacedOnCorrectSurface = value;
            m_OverrideAvailability = value;
            if (m_PlacingMode) UpdateHologramColor();
        }
    }

    public bool EnableInteractionZoneCanvas
    {
        set => m_InteractionZoneCanvas?.SetActive(value);
    }

    public override bool AvailablePosition => base.AvailablePosition && m_PlacedOnCorrectSurface;

    protected override void OnCreate() => CollectColliders();

    /// <summary>
    /// Gathers the object's own colliders. Run again when a move starts: templates fill the fields after the
    /// component exists, and things parented later (boxes on a rack) move with the object.
    /// </summary>
    public void CollectColliders()
    {
        m_PlacingCollider ??= Entity.GetComponent<Collider>();
        m_AllColliders.Clear();
        if (m_Furniture is not { IsAlive: true } root) return;
        foreach (var c in root.GetComponentsInChildren<Collider>(true))
            if (!ReferenceEquals(c, m_PlacingCollider)) m_AllColliders.Add(c);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (m_AllColliders.Contains(other) || !m_PlacingMode) return;
        base.OnTriggerEnter(other);
    }

    public override void OnTriggerExit(Collider other) => base.OnTriggerExit(other);

    public override void PlacingMode(bool value, Color? hologramMaterial)
    {
        if (value) CollectColliders();
        base.PlacingMode(value, hologramMaterial);
        Enabled = value;
        // A piece on the move is no obstacle; where it is set down it is one again.
        if (PieceFootprint.Of(m_Furniture) is { } footprint) footprint.Blocking = !value;
        if (!value || m_PlacingCollider is not { IsAlive: true } probe) return;
        // A fresh probe body makes the physics report the overlaps that are already there.
        probe.Enabled = false;
        probe.Enabled = true;
    }

    /// <summary>Shows the zone marker while anything is being moved. Subscribes once per hub.</summary>
    public void SubscribeToMovingFurnitureInteraction()
    {
        var hub = PlayerInteraction.instacne;
        if (hub is null || ReferenceEquals(hub, subscribedHub)) return;
        Unsubscribe();
        hub.onStartedMovingFurniture += ShowInteractionZone;
        subscribedHub = hub;
    }

    public void ShowInteractionZone(bool show) => EnableInteractionZoneCanvas = show;

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (subscribedHub is { IsAlive: true } hub) hub.onStartedMovingFurniture -= ShowInteractionZone;
        subscribedHub = null;
    }
}
