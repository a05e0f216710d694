using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// Which layer pairs collide, applied to the solver through the broad phase. Triggers never make contacts:
/// the trigger pass after each step finds their overlaps instead. Read-only during a step, so it is safe on
/// worker threads.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    public const int LayerCount = 32;

    private readonly uint[] rows = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Collides(int a, int b) => (rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    public static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {LayerCount - 1}.");
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody.Tag: PhysicsBody a } ||
            proxyB is not RigidBodyShape { RigidBody.Tag: PhysicsBody b })
        {
            return true;
        }

        return !a.IsTrigger && !b.IsTrigger && Collides(a.Layer, b.Layer);
    }
}
