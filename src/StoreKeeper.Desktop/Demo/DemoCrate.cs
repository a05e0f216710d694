using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Desktop.Demo;

/// <summary>A box the player can pick up and throw; its entity follows its body.</summary>
public sealed class DemoCrate : Component
{
    public PhysicsBody? Body { get; set; }

    protected override void Update()
    {
        if (Body is not null) Transform.SetPositionAndRotation(Body.Position, Body.Rotation);
    }
}
