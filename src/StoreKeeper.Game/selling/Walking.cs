using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Selling;

/// <summary>How the people of the floor (shoppers and staff) walk to a point on their agent and turn on the spot.</summary>
public static class Walking
{
    /// <summary>
    /// A walk of the agent's entity to a target, as a wait a routine yields: <c>yield return walk.To(agent, target,
    /// patience)</c>. It ends on arrival, or where the walker stands when no way leads there or the walk takes
    /// <paramref name="patience"/> seconds longer than the straight line would. A walker keeps one and starts it
    /// again for each walk (it walks one way at a time), so walking makes no routine of its own.
    /// </summary>
    public sealed class Walk : IRoutineWait
    {
        private NavigationAgent? agent;
        private float patience;
        private bool walking;

        public Walk To(NavigationAgent? walker, Vector3 target, float patience)
        {
            agent = walker;
            walking = walker is not null && walker.SetDestination(target);
            if (walking) this.patience = patience + Vector3.Distance(walker!.Transform.Position, target) / MathF.Max(walker.Speed, 0.1f);
            return this;
        }

        /// <summary>Checked once a frame by the routine that yielded it: false once the walk is over.</summary>
        public bool KeepWaiting
        {
            get
            {
                if (!walking || agent is null) return false;
                if (!(patience > 0f) || Over(agent))
                {
                    walking = false;
                    return false;
                }
                patience -= agent.World.Clock.DeltaTime;
                return true;
            }
        }

        private static bool Over(NavigationAgent agent) =>
            !agent.PathPending && (!agent.HasPath || FlatDistance(agent.Transform.Position, agent.Destination) <= agent.StoppingDistance + 0.01f || agent.Arrived);
    }

    /// <summary>Turns the entity about its upright to the rotation's heading over the given time: yield the wait it returns.</summary>
    public static WaitForSeconds Turn(Transform transform, World world, Quaternion rotation, float seconds)
    {
        TweenSystem.Of(world).Kill(transform);
        var euler = EulerMath.ToEuler(rotation);
        transform.RotateToAndForget(new Vector3(0f, euler.Y, 0f), seconds);
        return Wait.Seconds(seconds);
    }

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
