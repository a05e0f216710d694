using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Game.Selling;

/// <summary>An animated door: plays "DoorOpen" when the player or a shopper comes into its doorway and "DoorClose" when they leave.</summary>
public class DoorController : Component
{
    public float SetDistanceValue = 10f;
    public float SetDistanceValue2 = 6f;
    public AnimatorComponent? m_Animator;
    public MainDoorHandler? m_Doorway;

    private int seen;

    protected override void Update()
    {
        int now = m_Doorway?.Occupants ?? 0;
        if (now > seen) m_Animator?.Animator.Play("DoorOpen");
        else if (now < seen) m_Animator?.Animator.Play("DoorClose");
        seen = now;
    }
}
