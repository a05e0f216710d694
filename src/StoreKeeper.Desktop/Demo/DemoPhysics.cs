using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Desktop.Demo;

/// <summary>The demo store's physics world: stepped with the world's fixed steps, gone with the scene.</summary>
public sealed class DemoPhysics : Component
{
    public PhysicsWorld Physics { get; } = new();

    public PhysicsBody AddStatic(Vector3 centre, Vector3 size)
    {
        var body = Physics.CreateBody(BodyMotion.Static, centre);
        body.AddBox(size);
        return body;
    }

    protected override void FixedUpdate() => Physics.Step(World.Clock.FixedDeltaTime);

    protected override void OnDestroy() => Physics.Dispose();
}
