using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// A rectangle on the floor that agents walk around: furniture, walls, counters. It follows its entity:
/// moving the entity re-rasterises the rectangle once, at the end of the frame.
/// </summary>
public sealed class NavigationObstacle : Component
{
    private int obstacleId;
    private bool registered;
    private long seenVersion = -1;
    private Vector2 size = Vector2.One;
    private Vector3 center;

    /// <summary>Size on the floor in local space: X width, Y depth (along the entity's Z).</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; if (registered) Register(); }
    }

    /// <summary>Offset of the rectangle's centre from the entity, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; if (registered) Register(); }
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    protected override void LateUpdate()
    {
        if (registered && Transform.Version != seenVersion) Register();
    }

    internal void Reregister()
    {
        registered = false;
        if (IsActiveAndEnabled) Register();
    }

    private void Register()
    {
        var grid = NavigationSystem.Of(World).Grid;
        if (grid is null) return;
        if (obstacleId == 0) obstacleId = NavigationSystem.Of(World).NextObstacleId();
        var scale = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Z)) * 0.5f;
        var centre = Transform.TransformPoint(Center);
        float yaw = Transform.EulerAngles.Y;
        if (grid.HasObstacle(obstacleId)) grid.MoveObstacle(obstacleId, centre, half, yaw);
        else grid.AddObstacle(obstacleId, centre, half, yaw);
        registered = true;
        seenVersion = Transform.Version;
    }

    private void Unregister()
    {
        if (!registered) return;
        NavigationSystem.Of(World).Grid?.RemoveObstacle(obstacleId);
        registered = false;
    }
}
