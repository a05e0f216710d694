using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Poses a shopper's joints each frame from its animation: legs and arms swing with the walking speed, the
/// right arm reaches for a shelf or holds out the payment, and the body bends for a low slot.
/// </summary>
public class CustomerPose : Component
{
    public Transform? LeftLeg, RightLeg, LeftArm, RightArm, Torso;
    public CustomerAnimator? m_Animator;
    public NavigationAgent? m_Agent;

    private float phase;

    protected override void LateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        var animator = m_Animator?.Animator;
        float speed = m_Agent?.Velocity.Length() ?? 0f;
        phase += dt * speed * 4.5f;
        float swing = MathF.Sin(phase) * MathF.Min(speed / 1.3f, 1f) * 30f;
        Set(LeftLeg, swing);
        Set(RightLeg, -swing);
        Set(LeftArm, -swing * 0.8f);

        float reach = -swing * 0.8f;
        float bend = 0f;
        if (animator is not null)
        {
            if (animator.CurrentStateName == CustomerAnimator.PickUp)
            {
                float t = animator.NormalizedTime;
                float lift = MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
                float height = m_Animator!.PickUpHeight;
                float target = height >= m_Animator.m_MinimumHeightForHighDisplay ? -150f : height >= m_Animator.m_MinimumHeightForMediumDisplay ? -90f : -60f;
                reach = target * lift;
                if (height < m_Animator.m_MinimumHeightForMediumDisplay) bend = 35f * lift;
            }
            else if (animator.GetBool("Handing Money")) reach = -70f;
            else if (animator.GetBool("Happy")) reach = -160f + MathF.Sin((float)World.Clock.Time * 12f) * 15f;
        }
        Set(RightArm, reach);
        Set(Torso, bend);
    }

    private static void Set(Transform? joint, float pitch)
    {
        if (joint is not null) joint.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }
}
