using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Game.Selling;

/// <summary>Answers the pick-up clip's events for the shopper.</summary>
public class CustomerAnimationEventListener : Component
{
    public Customer? m_Customer;
    public AnimatorComponent? m_Animator;

    private Animator? listening;

    protected override void OnEnable()
    {
        listening = m_Animator?.Animator;
        if (listening is not null) listening.ClipEvent += OnClipEvent;
    }

    protected override void OnDisable()
    {
        if (listening is not null) listening.ClipEvent -= OnClipEvent;
        listening = null;
    }

    private void OnClipEvent(AnimatorEvent e)
    {
        switch (e.Name)
        {
            case "HoldItem": HoldItem(); break;
            case "ReleaseItem": ReleaseItem(); break;
            case "AnimationFinished": AnimationFinished(); break;
        }
    }

    public void HoldItem() => m_Customer?.HoldProduct();

    public void ReleaseItem() => m_Customer?.ReleaseProduct();

    public void AnimationFinished()
    {
        if (m_Customer is not null) m_Customer.IsPlayingAnimation = false;
    }
}
