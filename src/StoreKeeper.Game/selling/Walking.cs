using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Selling;

/// <summary>How the people of the floor (shoppers and staff) walk to a point on their agent and turn on the spot.</summary>
public static class Walking
{
    /// <summary>
    /// Walks the agent's entity to the target; ends on arrival, or where it stands when no way leads there or the
    /// walk takes <paramref name="patience"/> seconds longer than the straight line would.
    /// </summary>
    public static IEnumerator To(NavigationAgent? agent, Vector3 target, float patience)
    {
        if (agent is null || !agent.SetDestination(target)) yield break;
        var walker = agent.Transform;
        patience += Vector3.Distance(walker.Position, target) / MathF.Max(agent.Speed, 0.1f);
        while (patience > 0f)
        {
            if (!agent.PathPending)
            {
                if (!agent.HasPath) yield break;
                if (FlatDistance(walker.Position, agent.Destination) <= agent.StoppingDistance + 0.01f || agent.Arrived) yield break;
            }
            patience -= agent.World.Clock.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Turns the entity about its upright to the rotation's heading over the given time.</summary>
    public static IEnumerator Turn(Transform transform, World world, Quaternion rotation, float seconds)
    {
        TweenSystem.Of(world).Kill(transform);
        var euler = EulerMath.ToEuler(rotation);
        transform.RotateTo(new Vector3(0f, euler.Y, 0f), seconds);
        yield return Wait.Seconds(seconds);
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
