/*
 * Forwards presses and releases to OnCancel on the assigned PlayerInteraction, falling back to the
 * shared one; with neither, a press does nothing.
 */
namespace StoreKeeper.Game.Player;

/// <summary>The on-screen cancel control.</summary>
public class CancelButton : InteractButton
{
    public CallbackContext context = CallbackContext.Started;
    public PlayerInteraction? m_PlayerInteraction;

    public override void OnPointerDown() => (m_PlayerInteraction ?? PlayerInteraction.instacne)?.OnCancel(context);

    public override void OnPointerUp() => (m_PlayerInteraction ?? PlayerInteraction.instacne)?.OnCancel(CallbackContext.Canceled);
}
