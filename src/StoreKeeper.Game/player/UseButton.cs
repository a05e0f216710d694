using StoreKeeper.Engine;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The on-screen use control: press and release send USE to the hub; the pad's "A" does the same while the
/// button shows. A press it delivered always gets its release, even when the button was hidden meanwhile
/// (the target is cleared as soon as a press starts an interaction).
/// </summary>
public class UseButton : InteractButton
{
    public CallbackContext context = CallbackContext.Started;
    public PlayerInteraction? m_PlayerInteraction;
    /// <summary>Whether the button is on screen (the pad's "A" presses count only then).</summary>
    public Func<bool>? isShown;
    private bool padPressDelivered;

    protected override void OnStart()
    {
        m_PlayerInteraction ??= PlayerInteraction.instacne;
        CustomRewiredInputActions.AButtonEvent += OnPadDown;
        CustomRewiredInputActions.AButtonEventOnUp += OnPadUp;
    }

    protected override void OnDestroy()
    {
        CustomRewiredInputActions.AButtonEvent -= OnPadDown;
        CustomRewiredInputActions.AButtonEventOnUp -= OnPadUp;
    }

    public override void OnPointerDown() => Hub?.OnUse(context);

    public override void OnPointerUp() => Hub?.OnUse(CallbackContext.Canceled);

    private void OnPadDown()
    {
        if (!IsActiveAndEnabled || !(isShown?.Invoke() ?? true)) return;
        padPressDelivered = true;
        Hub?.OnUse(context);
    }

    private void OnPadUp()
    {
        if (!padPressDelivered) return;
        padPressDelivered = false;
        Hub?.OnUse(CallbackContext.Canceled);
    }

    private PlayerInteraction? Hub => m_PlayerInteraction is { IsAlive: true } h ? h : m_PlayerInteraction = PlayerInteraction.instacne;
}
