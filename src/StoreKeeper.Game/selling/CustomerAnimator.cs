/*
 * Turns requests about a shopper's behaviour into parameters of its animator. BuildController
 * makes the graph of a walking and a pick-up state, and the other methods set flags and triggers
 * on it; without an animator they set none. Update feeds in the walking speed, so callers deal
 * only with flags and triggers. A pick-up begins in PickUpProductFromDisplay and is closed by
 * FinishAnimation, with m_Bending carrying the posture between the two. ResetPose clears that
 * state as the shopper goes back to the pool.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// Drives a shopper's animation: walking speed, the shopping and paying flags, reactions and the pick-up pose
/// chosen by how high the slot is. The pick-up clip raises the hold, release and finished events.
/// </summary>
public class CustomerAnimator : Component
{
    public const string Locomotion = "Locomotion";
    public const string PickUp = "PickUp";

    public bool IsMale = true;
    public AnimatorComponent? m_Animator;
    public NavigationAgent? m_Agent;
    public float m_MinimumHeightForHighDisplay = 1.2f;
    public float m_MinimumHeightForMediumDisplay = 0.7f;
    public float m_MinimumHeightForMediumLowDisplay = 0.35f;
    public bool m_Bending;

    public Animator? Animator => m_Animator?.Animator;

    public bool Shopping
    {
        set => Animator?.SetBool("Shopping", value);
    }

    /// <summary>The character's controller: a looping walk and a pick-up clip with its three events.</summary>
    public static Animator BuildController()
    {
        var animator = new Animator();
        animator.AddFloat("Speed");
        // A flag added here also needs its place in PoseFlags, or it would stay set into the
        // pooled shopper's next visit.
        foreach (var flag in new[] { "Shopping", "Handing Money", "Angry", "Happy" }) animator.AddBool(flag);
        foreach (var trigger in new[] { "Expensive Product", "Looking For Product", "PickUpProduct_High", "PickUpProduct_Medium",
                     "PickUpProduct_Low", "Bend Down", "Stand Up", "Finish Animation" })
            animator.AddTrigger(trigger);
        var locomotion = animator.AddState(Locomotion, 1f, loop: true);
        var pickUp = animator.AddState(PickUp, 0.9f);
        // CustomerAnimationEventListener matches these names exactly: the first two make the
        // shopper hold and release its product, the last clears its IsPlayingAnimation.
        pickUp.AddEvent("HoldItem", 0.3f).AddEvent("ReleaseItem", 0.7f).AddEvent("AnimationFinished", 0.85f);
        // All three heights enter the same state, from any state and even from itself, so a second
        // pick-up need not wait for the first to end.
        foreach (var trigger in new[] { "PickUpProduct_High", "PickUpProduct_Medium", "PickUpProduct_Low" })
            animator.AddAnyStateTransition(pickUp).WhenTrigger(trigger).CanTransitionToSelf = true;
        pickUp.AddTransition(locomotion, hasExitTime: true);
        return animator;
    }

    protected override void Update()
    {
        if (m_Agent is not null) Animator?.SetFloat("Speed", m_Agent.Velocity.Length());
    }

    public void HandPayment(bool play) => Animator?.SetBool("Handing Money", play);

    public void Angrycustomer(bool play) => Animator?.SetBool("Angry", play);

    public void Happycustomer(bool play) => Animator?.SetBool("Happy", play);

    public void ExpensiveProduct() => Animator?.SetTrigger("Expensive Product");

    public void LookForProduct() => Animator?.SetTrigger("Looking For Product");

    /// <summary>The pick-up for a slot this far above the shopper's feet.</summary>
    public void PickUpProductFromDisplay(float displayHeight)
    {
        var animator = Animator;
        // Tested from the highest limit down, so each branch needs only its lower bound. With the
        // default limits, 0.5 lies between 0.35 and 0.7 and gives the medium trigger plus a bend,
        // while 0.2 gives the low one.
        if (displayHeight >= m_MinimumHeightForHighDisplay) animator?.SetTrigger("PickUpProduct_High");
        else if (displayHeight >= m_MinimumHeightForMediumDisplay) animator?.SetTrigger("PickUpProduct_Medium");
        else if (displayHeight >= m_MinimumHeightForMediumLowDisplay)
        {
            animator?.SetTrigger("PickUpProduct_Medium");
            if (!m_Bending) animator?.SetTrigger("Bend Down");
        }
        else animator?.SetTrigger("PickUpProduct_Low");
        // Set at every height, so FinishAnimation(false) sets no trigger until a standing finish
        // or a reset clears it.
        m_Bending = true;
        PickUpHeight = displayHeight;
    }

    /// <summary>How high the current pick-up reaches, for the pose.</summary>
    public float PickUpHeight { get; private set; }

    public void FinishAnimation(bool standUp)
    {
        var animator = Animator;
        if (standUp)
        {
            if (m_Bending)
            {
                animator?.SetTrigger("Stand Up");
                m_Bending = false;
            }
            animator?.SetTrigger("Finish Animation");
        }
        else if (!m_Bending) animator?.SetTrigger("Finish Animation");
    }

    /// <summary>Back to standing still, for the shopper's next visit.</summary>
    private static readonly string[] PoseFlags = { "Shopping", "Handing Money", "Angry", "Happy" };

    public void ResetPose()
    {
        // Cleared before the animator check, so the posture is forgotten even when there is no
        // animator to reset.
        m_Bending = false;
        var animator = Animator;
        if (animator is null) return;
        animator.Play(Locomotion);
        foreach (var flag in PoseFlags) animator.SetBool(flag, false);
    }
}
