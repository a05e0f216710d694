using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Moves one placed object as a hologram along the player's aim: it glides toward the aimed point, keeps its
/// yaw on the snap steps and goes down only where its probe overlaps nothing and the aimed surface carries one
/// of its tags. The caller sets <see cref="CurrentPlacingTag"/> and <see cref="CurrentPlacingMode"/> first.
/// While moving, the object's solid colliders are off and on the layer rays ignore, so the aim passes it.
/// </summary>
public class FurniturePlacer : Singleton<FurniturePlacer>
{
    public const string FloorTag = "Floor";
    public const string StorageFloorTag = "Storage Floor";

    public float m_MaxRaycastDistanceForward = 4f;
    public float m_MaxRaycastDistanceDownward = 5f;
    public float m_MovingObjectSmoothness = 0.35f;
    public float m_ScalingDownAnimationTime = 0.3f;
    public float m_AngleSnapValue = 45f;
    public Color m_HologramMaterial = new(0.4f, 0.9f, 1f, IPlacingMode.HologramAlpha);
    public int m_FurniturePlacingLayer = GameLayers.RaycastMask;
    public FurniturePlacingMode? m_CurrentPlacingMode;
    public EngineCamera? m_Camera;
    public List<int> m_CurrentObjectCollidersLayer = new();
    public bool m_PlacingMode;
    public List<string> m_CurrentPlacingTag = new();
    public Ray m_Ray;
    public RaycastHit m_HitInfo;

    public float ScalingDownAnimationTime => m_ScalingDownAnimationTime;

    public FurniturePlacingMode? CurrentPlacingMode
    {
        set => m_CurrentPlacingMode = value;
    }

    public List<string> CurrentPlacingTag
    {
        set => m_CurrentPlacingTag = value ?? new List<string>();
    }

    /// <summary>A move is in progress.</summary>
    public bool IsPlacing => m_PlacingMode;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_Camera = EngineCamera.Main;
    }

    private EngineCamera? Cam => PlacementMath.LiveCamera(ref m_Camera);

    /// <summary>Starts moving the object of the placing component, on the surfaces its tags name.</summary>
    public void StartMoving(FurniturePlacingMode? mode)
    {
        if (mode is null) return;
        CurrentPlacingTag = mode.PlacingTag;
        CurrentPlacingMode = mode;
        StartPlacingMode();
    }

    public void StartPlacingMode()
    {
        // The caller reports an object without a placing component; there is nothing to move then.
        if (m_PlacingMode || m_CurrentPlacingMode is not { IsAlive: true } mode) return;
        m_PlacingMode = true;
        m_CurrentObjectCollidersLayer.Clear();
        var colliders = mode.PhysicalColliders;
        foreach (var c in colliders)
        {
            m_CurrentObjectCollidersLayer.Add(c.Entity.Layer);
            c.Enabled = false;
        }
        int ignoreRaycast = GameLayers.NameToLayer("Ignore Raycast");
        foreach (var c in colliders) c.Entity.Layer = ignoreRaycast;
        PlacingRaycast();
        mode.PlacingMode(true, m_HologramMaterial);
    }

    protected override void Update()
    {
        if (m_PlacingMode && m_CurrentPlacingMode is { IsAlive: true }) PlacingRaycast();
    }

    /// <summary>Aims, moves the object toward the aimed point and gives its placing component the surface verdict.</summary>
    public void PlacingRaycast()
    {
        var mode = m_CurrentPlacingMode;
        var cam = Cam;
        if (mode is null || cam is null) return;
        m_Ray = PlacementMath.AimRay(cam, fallback: Vector3.UnitZ);
        var physics = PhysicsSystem.Of(World);

        bool hit = physics.Raycast(m_Ray.Origin, m_Ray.Direction, out m_HitInfo, m_MaxRaycastDistanceForward, m_FurniturePlacingLayer);
        var found = m_HitInfo;
        var end = m_Ray.Origin + m_Ray.Direction * m_MaxRaycastDistanceForward;
        if (!hit)
        {
            // Over open air: look for the surface below (floor pieces) or above (everything else).
            bool floorObject = m_CurrentPlacingTag.Contains(FloorTag) || m_CurrentPlacingTag.Contains(StorageFloorTag);
            var vertical = floorObject ? -Vector3.UnitY : Vector3.UnitY;
            hit = physics.Raycast(end, vertical, out found, m_MaxRaycastDistanceDownward, m_FurniturePlacingLayer);
        }

        bool verdict;
        if (!hit)
        {
            MoveFurniture(end + mode.PositionOffset);
            verdict = false;
        }
        else if (found.Owner is Collider surface && m_CurrentPlacingTag.Contains(surface.Entity.Tag))
        {
            MoveFurniture(found.Point);
            verdict = true;
        }
        else
        {
            MoveFurniture(found.Point + mode.PositionOffset);
            verdict = false;
        }
        mode.PlacedOnCorrectSurface = verdict;
    }

    /// <summary>Glides a fraction of the way toward the target (per frame) and keeps the yaw on a snap step.</summary>
    public void MoveFurniture(Vector3 target)
    {
        var t = m_CurrentPlacingMode?.Furniture;
        if (t is null) return;
        PlacementMath.Glide(t, target, m_MovingObjectSmoothness);
        PlacementMath.SnapYaw(t, m_AngleSnapValue);
    }

    public void Rotate(bool clockwise)
    {
        var t = m_CurrentPlacingMode?.Furniture;
        if (t is not null) PlacementMath.RotateYaw(t, clockwise, m_AngleSnapValue);
    }

    /// <summary>The nearest multiple of the snap step, halves to the even multiple; a step of 0 leaves the angle.</summary>
    public float GetNearestSnapAngle(float angle) => PlacementMath.NearestSnapAngle(angle, m_AngleSnapValue);

    /// <summary>Puts the object down where it stands; false (and nothing changes) while the hologram may not go there.</summary>
    public bool PlaceFurniture()
    {
        var mode = m_CurrentPlacingMode;
        if (mode is null || !mode.AvailablePosition) return false;
        StopPlacingMode();
        mode.PlacingMode(false, null);
        m_CurrentPlacingMode = null;
        World.Log.Info("object drop successfully", this);
        Delay(1f, BoolFalse, realTime: true);
        return true;
    }

    /// <summary>Ends the move: the solid colliders come back on their own layers. The placing component stays on.</summary>
    public void StopPlacingMode()
    {
        if (!m_PlacingMode) return;
        m_PlacingMode = false;
        var colliders = m_CurrentPlacingMode?.PhysicalColliders ?? Array.Empty<Collider>();
        for (int i = 0; i < colliders.Length; i++)
        {
            var c = colliders[i];
            if (!c.IsAlive) continue;
            // The layer first: a collider takes its entity's layer when it is switched on.
            if (i < m_CurrentObjectCollidersLayer.Count) c.Entity.Layer = m_CurrentObjectCollidersLayer[i];
            c.Enabled = true;
        }
        m_CurrentObjectCollidersLayer.Clear();
    }

    /// <summary>
    /// A piece going away (packed up): its running tweens stop, it shrinks over the placer's time (a moment
    /// without one) and goes back to the pool at its own size.
    /// </summary>
    public static void ShrinkAway(FurniturePlacer? placer, Entity piece)
    {
        var t = piece.Transform;
        TweenSystem.Of(piece.World).Kill(t);
        t.ScaleTo(0f, placer?.ScalingDownAnimationTime ?? 0.3f).OnComplete(() =>
        {
            ObjectPool.Of(piece.World).Despawn(piece);
            t.LocalScale = Vector3.One;
        });
    }

    /// <summary>Packing up ends the move the same way; the caller despawns the object.</summary>
    public void BoxUp() => StopPlacingMode();

    /// <summary>Pointer clicks stop counting as checkout clicks once the object is down.</summary>
    public void BoolFalse()
    {
        if (PlayerInteraction.instacne is { } hub) hub.newTest = false;
    }
}
