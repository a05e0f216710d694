using System.Numerics;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// A walking capsule: <see cref="Move"/> slides along walls and never passes through them. The entity's
/// position is the capsule's feet; the caller adds gravity and jumping to the displacement it passes.
/// </summary>
public sealed class CharacterBody : Component
{
    private CharacterMotor? motor;
    private long syncedVersion = -1;

    public float Radius { get; set; } = 0.3f;
    public float Height { get; set; } = 1.8f;
    public int CollisionMask { get; set; } = PhysicsWorld.AllLayers;

    public bool IsGrounded => motor?.IsGrounded ?? false;

    public PhysicsBody? Body => motor?.Body;

    public CharacterCollisionFlags Move(Vector3 displacement)
    {
        if (motor is null) return CharacterCollisionFlags.None;
        SyncFromTransform();
        var flags = motor.Move(displacement);
        Transform.Position = motor.FootPosition;
        syncedVersion = Transform.Version;
        return flags;
    }

    protected override void OnEnable()
    {
        var system = PhysicsSystem.Of(World);
        var feet = Transform.Position;
        motor = new CharacterMotor(system.Physics, Radius, Height, feet + new Vector3(0, Height / 2f, 0), Entity.BodyLayer)
        {
            CollisionMask = CollisionMask,
        };
        motor.Body.Owner = null;
        syncedVersion = Transform.Version;
        system.Register(this);
    }

    protected override void OnDisable()
    {
        if (motor is null) return;
        var system = PhysicsSystem.Of(World);
        system.Unregister(this);
        if (!motor.Body.IsRemoved) system.Physics.Remove(motor.Body);
        motor = null;
    }

    /// <summary>Follows the entity when game code teleported it.</summary>
    internal void SyncFromTransform()
    {
        if (motor is null || Transform.Version == syncedVersion) return;
        motor.Position = Transform.Position + new Vector3(0, Height / 2f, 0);
        syncedVersion = Transform.Version;
    }
}
