using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Holds the one carried object: takes it out of physics into the hands, shows it as a hologram that follows
/// the aim over surfaces while the player looks for a place, puts it down where the hologram stands, rotates
/// it in steps and throws it. The carrying modes decide when; this does the mechanics and reports success.
/// The colliders' trigger flags and the layers of the whole object are recorded at pick-up and given back on
/// release, so a carried object never blocks the aim and keeps its own set-up afterwards.
/// </summary>
public class PlayerObjectHolder : Singleton<PlayerObjectHolder>
{
    private static readonly WorldLocal<Action<Entity>?> onThrownEmptyBox = new(() => null);

    public Transform? m_ObjectHolder;
    public float m_MaxDistance = 3f;
    public float m_MaxVerticleAngleAllowed = 30f;
    public float m_AngleSnapValue = 45f;
    public float m_MovingObjectSmoothness = 0.35f;
    public Color m_HologramMaterial = new(0.4f, 0.9f, 1f, IPlacingMode.HologramAlpha);
    public int m_PlacingLayer = GameLayers.RaycastMask;
    public Entity? m_CurrentObject;
    public EngineCamera? m_Camera;
    public IPlacingMode? m_CurrentPlacingMode;
    public bool m_PlacingMode;
    public int m_CurrentObjectsLayer;
    public Ray m_Ray;
    public RaycastHit m_HitInfo;
    public Quaternion m_Rotation = Quaternion.Identity;
    public float m_Angle;
    public Vector3 m_PositionOffset;
    public Vector3 m_RotationOffset;
    public Rigidbody? m_Rigidbody;

    private bool holding;
    private readonly HeldLook look = new();
    private readonly List<(Collider Collider, bool WasTrigger)> colliders = new();
    private readonly List<(Entity Entity, int Layer)> layers = new();
    // The picked-up object's colliders are gathered into a list kept for it.
    private readonly List<Collider> found = new();

    /// <summary>An empty box was thrown.</summary>
    public static event Action<Entity>? OnThrownEmptyBox
    {
        add => onThrownEmptyBox.Value += value;
        remove => onThrownEmptyBox.Value -= value;
    }

    /// <summary>Something is in the hands or in the hologram (the last object stays in m_CurrentObject after release).</summary>
    public bool IsHolding => holding && m_CurrentObject is { IsAlive: true };

    public bool IsPlacing => m_PlacingMode;

    /// <summary>True while <paramref name="entity"/> is the object in the hands.</summary>
    public bool IsHeld(Entity entity) => IsHolding && ReferenceEquals(m_CurrentObject, entity);

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_Camera = EngineCamera.Main;
        warnings = Require<WarningSystem>();
    }

    private WarningSystem? warnings;

    private EngineCamera? Cam => PlacementMath.LiveCamera(ref m_Camera);

    public void HoldObject(Entity obj, Vector3 positionOffset, Vector3 rotationOffset)
    {
        if (IsHolding && !ReferenceEquals(obj, m_CurrentObject)) Restore();
        colliders.Clear();
        layers.Clear();
        found.Clear();
        obj.GetComponentsInChildren(found, includeInactive: true);
        foreach (var c in found)
        {
            colliders.Add((c, c.IsTrigger));
            c.IsTrigger = true;
        }
        found.Clear();
        m_Rigidbody = obj.GetComponent<Rigidbody>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
            m_Rigidbody.Velocity = Vector3.Zero;
            m_Rigidbody.AngularVelocity = Vector3.Zero;
        }
        m_CurrentObject = obj;
        m_CurrentObjectsLayer = obj.Layer;
        RecordLayers(obj);
        look.Take(obj);
        m_CurrentPlacingMode = obj.GetComponent<IPlacingMode>();
        if (m_CurrentPlacingMode is null) World.Log.Error(obj.Name + " doesn't have IPlacingMode", this);
        m_PositionOffset = positionOffset;
        m_RotationOffset = rotationOffset;
        holding = true;
        m_PlacingMode = false;
        MoveToCarryingPosition();
    }

    private void RecordLayers(Entity e)
    {
        layers.Add((e, e.Layer));
        e.Layer = GameLayers.IgnoreRaycast;
        foreach (var child in e.Transform.Children) RecordLayers(child.Entity);
    }

    /// <summary>
    /// A carried object is drawn smaller in the hands, so it takes less of the view and reaches less far into what
    /// stands in front; it is its own size again the moment it is put down, previewed or thrown.
    /// </summary>
    public const float CarriedScale = 0.75f;

    private void MoveToCarryingPosition()
    {
        if (m_CurrentObject is null) return;
        var t = m_CurrentObject.Transform;
        TweenSystem.Of(World).Kill(t);
        t.SetParent(m_ObjectHolder ?? Cam?.Transform, worldPositionStays: true);
        t.LocalScale = new Vector3(CarriedScale);
        t.LocalMoveToAndForget(m_PositionOffset, 0.3f);
        t.LocalEulerAngles = m_RotationOffset;
    }

    private void FullSize() => m_CurrentObject!.Transform.LocalScale = Vector3.One;

    public void StartPlacingMode()
    {
        if (m_PlacingMode || !IsHolding) return;
        if (m_CurrentPlacingMode is null)
        {
            World.Log.Error(m_CurrentObject!.Name + " doesn't have IPlacingMode", this);
            return;
        }
        m_CurrentPlacingMode.PlacingMode(true, m_HologramMaterial);
        var t = m_CurrentObject!.Transform;
        TweenSystem.Of(World).Kill(t);
        t.SetParent(null, worldPositionStays: true);
        FullSize();
        look.ShrinkTo(1f, Vector3.Zero);
        m_PlacingMode = true;
    }

    /// <summary>
    /// While carried, the object's look is drawn shrunk toward the eye in front of whatever stands between the eye
    /// and it (a shelf the player stands against); the object itself, whose pose a throw starts from and whose trigger says whether it
    /// may be thrown, stays where it is carried.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!IsHolding || m_CurrentObject!.Transform.Parent is null || Cam is not { } cam) return;
        look.KeepInFront(cam.Transform.Position, m_PlacingLayer);
    }

    protected override void Update()
    {
        if (!m_PlacingMode || !IsHolding) return;
        var cam = Cam;
        if (cam is null) return;
        m_Ray = PlacementMath.AimRay(cam, fallback: Vector3.Zero);
        var t = m_CurrentObject!.Transform;
        if (m_Ray.Direction != Vector3.Zero
            && PhysicsSystem.Of(World).Raycast(m_Ray.Origin, m_Ray.Direction, out m_HitInfo, m_MaxDistance, m_PlacingLayer))
        {
            PlacementMath.Glide(t, m_HitInfo.Point, m_MovingObjectSmoothness);
            m_Angle = AngleFromUp(m_HitInfo.Normal);
            if (m_Angle <= m_MaxVerticleAngleAllowed)
            {
                m_Rotation = FromToRotation(t.Up, m_HitInfo.Normal);
                t.Rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, m_Rotation));
                PlacementMath.SnapYaw(t, m_AngleSnapValue);
            }
            if (t.Parent is not null)
            {
                t.SetParent(null, worldPositionStays: true);
                TweenSystem.Of(World).Kill(t);
                FullSize();
            }
        }
        else if (t.Parent is null) MoveToCarryingPosition();
        // Red while it would go down inside the player's body, so a refused USE is plain to see.
        if (m_CurrentPlacingMode is { } mode) mode.BlockedByMover = t.Parent is null && InsidePlayer(m_CurrentObject);
    }

    public bool DropObject()
    {
        if (!IsHolding || m_CurrentPlacingMode is null || !m_CurrentPlacingMode.AvailablePosition) return false;
        FullSize();
        if (InsidePlayer(m_CurrentObject!))
        {
            if (m_CurrentObject!.Transform.Parent is not null) m_CurrentObject.Transform.LocalScale = new Vector3(CarriedScale);
            return false;
        }
        Release();
        return true;
    }

    /// <summary>
    /// The hologram may touch the player's body (so it is not red while held close), but setting it down inside
    /// the body would lift the player onto it.
    /// </summary>
    private static bool InsidePlayer(Entity obj)
    {
        var player = PlayerController.Instance;
        if (player is null) return false;
        var a = obj.Transform.Position;
        var b = player.Transform.Position;
        // Its centre within the body's radius: it would end up under the player's feet.
        return new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length() < PlayerBody.Radius;
    }

    public void CancelPlacingMode()
    {
        if (!m_PlacingMode || !IsHolding) return;
        MoveToCarryingPosition();
        m_CurrentPlacingMode?.PlacingMode(false, null);
        m_PlacingMode = false;
    }

    /// <summary>Throws the carried object; false (and it stays in the hands) when it cannot be thrown.</summary>
    public bool ThrowObject()
    {
        if (!IsHolding) return false;
        var obj = m_CurrentObject!;
        m_CurrentPlacingMode ??= obj.GetComponent<IPlacingMode>();
        if (m_CurrentPlacingMode is null)
        {
            World.Log.Error(obj.Name + " doesn't have IPlacingMode", this);
            return false;
        }
        if (!m_CurrentPlacingMode.AvailablePosition)
        {
            warnings?.RaiseInteractionWarning(InteractionWarningType.CANT_THROW, Array.Empty<string>());
            return false;
        }
        // Checked before letting go: an object without a body or a throw would otherwise drop out of the
        // hands while its mode keeps running.
        var throwable = obj.GetComponent<Throwable>();
        if (m_Rigidbody is null || throwable is null) return false;

        Release();
        var direction = Cam?.Transform.Forward ?? Transform.Forward;
        throwable.Throw(direction);
        if (obj.GetComponent<Box>() is { } box && (box.Data.Product is null || box.Data.ProductCount <= 0))
            onThrownEmptyBox.Value?.Invoke(obj);
        return true;
    }

    /// <summary>The bin takes the object over.</summary>
    public void ThrowObjectToBin()
    {
        if (!IsHolding) return;
        TweenSystem.Of(World).Kill(m_CurrentObject!.Transform);
        m_CurrentObject.Transform.SetParent(null, worldPositionStays: true);
        FullSize();
        look.Give();
        m_CurrentPlacingMode?.PlacingMode(false, null);
        RestoreLayers();
        holding = false;
        m_PlacingMode = false;
    }

    /// <summary>The rack takes the box over: layers and solid colliders come back, the rack parents it.</summary>
    public void PlaceBoxToRack()
    {
        if (!IsHolding) return;
        TweenSystem.Of(World).Kill(m_CurrentObject!.Transform);
        FullSize();
        look.Give();
        m_CurrentPlacingMode?.PlacingMode(false, null);
        RestoreLayers();
        RestoreColliders();
        holding = false;
        m_PlacingMode = false;
    }

    public void Rotate(bool clockvise)
    {
        if (!IsHolding) return;
        PlacementMath.RotateYaw(m_CurrentObject!.Transform, clockvise, m_AngleSnapValue);
    }

    public float GetNearestSnapAngle(float angle) => PlacementMath.NearestSnapAngle(angle, m_AngleSnapValue);

    private void Release()
    {
        var t = m_CurrentObject!.Transform;
        TweenSystem.Of(World).Kill(t);
        t.SetParent(null, worldPositionStays: true);
        t.LocalScale = Vector3.One;
        look.Give();
        RestoreLayers();
        m_CurrentPlacingMode?.PlacingMode(false, null);
        RestoreColliders();
        if (m_Rigidbody is { IsAlive: true } body)
        {
            body.IsKinematic = false;
            body.WakeUp();
        }
        m_PlacingMode = false;
        holding = false;
    }

    /// <summary>Puts a replaced object back as it was (a new pick-up while something is still held).</summary>
    private void Restore()
    {
        if (m_CurrentObject is { IsAlive: true }) Release();
    }

    private void RestoreLayers()
    {
        foreach (var (entity, layer) in layers)
            if (entity.IsAlive) entity.Layer = layer;
        layers.Clear();
    }

    private void RestoreColliders()
    {
        foreach (var (collider, wasTrigger) in colliders)
            if (collider.IsAlive) collider.IsTrigger = wasTrigger;
        colliders.Clear();
    }

    private static float AngleFromUp(Vector3 normal)
    {
        float length = normal.Length();
        if (length < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(normal / length, Vector3.UnitY), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>The rotation turning <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(from, Vector3.UnitX);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(from, Vector3.UnitZ);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
