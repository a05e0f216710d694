/*
 * Ties an entity to an agent in the world's crowd, with its settings kept here so they outlast
 * that agent. Enabling binds and disabling unbinds; when SetFloor replaces an earlier crowd, it
 * calls Rebind. Binding needs a floor, so a walker enabled before the first one stays unbound
 * until SetDestination or Warp tries again. While unbound, the properties that read the agent give
 * resting defaults.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// A walker on the world's navigation floor. Its entity's position and yaw follow the agent each frame;
/// while disabled it stands still and does not block others.
/// </summary>
public sealed class NavigationAgent : Component
{
    private NavAgent? agent;
    /// <summary>
    /// The agent Unbind took out of the crowd, kept for Bind to renew. Between calls, at most one
    /// of the two fields is set.
    /// </summary>
    private NavAgent? parked;
    private float speed = 1.5f, angularSpeed = 360f, acceleration = 8f, stoppingDistance = 0.1f, radius = 0.3f;

    public float Speed { get => speed; set { speed = value; if (agent is not null) agent.Speed = value; } }
    public float AngularSpeed { get => angularSpeed; set { angularSpeed = value; if (agent is not null) agent.AngularSpeed = value; } }
    public float Acceleration { get => acceleration; set { acceleration = value; if (agent is not null) agent.Acceleration = value; } }
    public float StoppingDistance { get => stoppingDistance; set { stoppingDistance = value; if (agent is not null) agent.StoppingDistance = value; } }
    public float Radius { get => radius; set { radius = value; if (agent is not null) agent.Radius = value; } }

    /// <summary>Turns the entity to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>
    /// Unlike the speed settings, a value set while unbound is dropped; reading then gives true.
    /// </summary>
    public bool IsStopped
    {
        get => agent?.IsStopped ?? true;
        set { if (agent is not null) agent.IsStopped = value; }
    }

    public Vector3 Destination => agent?.Destination ?? Transform.Position;
    public Vector3 Velocity => agent?.Velocity ?? Vector3.Zero;
    public bool HasPath => agent?.HasPath ?? false;
    /// <summary>Whether the path asked for waits its turn in the world's path queue (see <see cref="NavPathQueue"/>).</summary>
    public bool PathPending => agent?.PathPending ?? false;
    public bool Arrived => agent?.Arrived ?? false;
    public float RemainingDistance => agent?.RemainingDistance ?? 0f;
    public bool IsOnNavigation => agent is not null;

    public bool SetDestination(Vector3 destination)
    {
        if (agent is null) Bind();
        return agent?.SetDestination(destination) ?? false;
    }

    public void ResetPath() => agent?.ResetPath();

    public bool Warp(Vector3 position)
    {
        // Set before Bind, which places the agent at the entity's position. The entity moves even
        // when the result is false for want of a crowd.
        Transform.Position = position;
        if (agent is null) Bind();
        return agent?.Warp(position) ?? false;
    }

    protected override void OnEnable() => Bind();

    protected override void OnDisable() => Unbind();

    protected override void LateUpdate()
    {
        if (agent is null) return;
        var p = agent.Position;
        // Height stays the entity's own: agent (2, 0, 5) with the entity at Y 0.1 gives (2, 0.1,
        // 5).
        var position = new Vector3(p.X, Transform.Position.Y, p.Z);
        // Squared length, so at a speed of 0.001 or less the entity keeps its last facing.
        if (UpdateRotation && agent.Velocity.LengthSquared() > 1e-6f)
        {
            Transform.SetPositionAndRotation(position, EulerMath.FromEuler(0f, agent.Yaw, 0f));
        }
        else
        {
            Transform.Position = position;
        }
    }

    internal void Rebind()
    {
        // Must come first, as Bind returns at once while an agent is held.
        Unbind();
        if (IsActiveAndEnabled) Bind();
    }

    private void Bind()
    {
        if (agent is not null) return;
        var crowd = NavigationSystem.Of(World).Crowd;
        if (crowd is null) return;
        // The agent it walked with before it was disabled (a pooled shopper back on the street) is renewed.
        if (parked is not null && parked.Queue == crowd.PathQueue && parked.TryRenew(Transform.Position))
        {
            agent = parked;
            // Unbind removed it from the crowd, so a renewed agent has to be added back.
            crowd.Add(agent);
        }
        else agent = crowd.CreateAgent(Transform.Position);
        parked = null;
        // The setters reach only a bound agent, so values changed in between take effect here.
        agent.Speed = speed;
        agent.AngularSpeed = angularSpeed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = radius;
        agent.Yaw = Transform.EulerAngles.Y;
    }

    private void Unbind()
    {
        if (agent is null) return;
        NavigationSystem.Of(World).Crowd?.Remove(agent);
        parked = agent;
        agent = null;
    }
}
