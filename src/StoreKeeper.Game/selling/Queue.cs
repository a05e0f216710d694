using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>The standing places in front of a counter along its curve, place 0 at the counter.</summary>
public class Queue : Component
{
    /// <summary>Control points local to the queue object.</summary>
    public List<Vector3> m_Points = new();
    public int m_QueueLength = 5;

    private Spline? spline;

    public int Length => m_QueueLength;

    /// <summary>Place i lies at the curve's fraction 0.25 i and faces the place ahead; none past the last place.</summary>
    public (Vector3 Position, Quaternion Rotation)? GetQueuePosition(int queueIndex)
    {
        var curve = Curve();
        if (curve is null || queueIndex < 0 || m_QueueLength <= 0)
        {
            World.Log.Error("Invalid parameters or spline not assigned.", this);
            return null;
        }
        if (queueIndex >= m_QueueLength) return null;
        var position = Transform.TransformPoint(curve.GetPoint(0.25f * queueIndex));
        if (queueIndex == 0) return (position, Transform.Rotation);
        float ahead = m_QueueLength > 1 ? (queueIndex - 1) / (float)(m_QueueLength - 1) : 0f;
        var look = Transform.TransformPoint(curve.GetPoint(ahead)) - position;
        look.Y = 0f;
        // Facing one's own spot has no direction: keep the queue's own facing.
        if (look.LengthSquared() < 1e-8f) return (position, Transform.Rotation);
        float yaw = MathF.Atan2(look.X, look.Z) * (180f / MathF.PI);
        return (position, EulerMath.FromEuler(0f, yaw, 0f));
    }

    private Spline? Curve()
    {
        if (spline is null && m_Points.Count >= 2) spline = Spline.ThroughPoints(m_Points);
        return spline;
    }
}
