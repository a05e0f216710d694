using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Game.Selling;

/// <summary>Answers the pick-up clip's events for the shopper.</summary>
public class CustomerAnimationEventListener : Component
{
    public Customer? m_Customer;
    public AnimatorComponent? m_Animator;

    private Animator? listening;

    // A template sets the animator after adding this component, so the first chance to listen is the start.
    protected override void OnEnable() => Listen();

    protected override void OnStart() => Listen();

    private void Listen()
    {
        var animator = m_Animator?.Animator;
        if (animator is null || ReferenceEquals(animator, listening)) return;
        clipEvent ??= OnClipEvent;
        if (listening is not null) listening.ClipEvent -= clipEvent;
        listening = animator;
        listening.ClipEvent += clipEvent;
    }

    // Made once: a pooled shopper hooks its animator's events each time it comes back.
    private Action<AnimatorEvent>? clipEvent;

    protected override void OnDisable()
    {
        if (listening is not null && clipEvent is not null) listening.ClipEvent -= clipEvent;
        listening = null;
    }

    private void OnClipEvent(AnimatorEvent e)
    {
        // Events with other names are ignored.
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
