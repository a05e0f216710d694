/*
 * Sends its agent to a new random point whenever it is idle, and copies the agent's position and
 * yaw onto the transform each frame.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Desktop.Demo;

/// <summary>Walks the aisles from one random free spot to the next.</summary>
public sealed class DemoShopper : Component
{
    public NavAgent? Agent { get; set; }

    protected override void Update()
    {
        if (Agent is null) return;
        if (!Agent.PathPending && (!Agent.HasPath || Agent.Arrived)) Agent.SetDestination(DemoNavigation.RandomFreePoint(Agent.Grid, World.Random));
        // Y stays the transform's own, so the capsule keeps its built height.
        var p = Agent.Position;
        Transform.SetPositionAndRotation(new Vector3(p.X, Transform.Position.Y, p.Z), EulerMath.FromEuler(0f, Agent.Yaw, 0f));
    }
}
