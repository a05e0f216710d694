/*
 * Turns a direction into one impulse on the entity's own rigidbody; with no rigidbody, a throw
 * does nothing.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;

namespace StoreKeeper.Game.Player;

/// <summary>Gives a released object its throw: one impulse forwards and upwards.</summary>
public class Throwable : Component
{
    public float m_ForceForwards = 4f;
    public float m_ForceUpwards = 1.5f;
    public Rigidbody? m_Rigidbody;

    protected override void OnCreate() => m_Rigidbody = Entity.GetComponent<Rigidbody>();

    /// <summary>
    /// The direction's length scales the forward part: with the defaults, (0, 0, 1) gives an
    /// impulse of (0, 1.5, 4).
    /// </summary>
    public void Throw(Vector3 direction)
    {
        m_Rigidbody ??= Entity.GetComponent<Rigidbody>();
        m_Rigidbody?.AddImpulse(direction * m_ForceForwards + Vector3.UnitY * m_ForceUpwards);
    }
}
