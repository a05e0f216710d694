/*
 * Follows the hub's hold events: the state change switches the ring on or off, and progress sets
 * its fill and opacity. It subscribes once in OnStart, so a hub must exist by then or the ring
 * gets no updates.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>The hold progress as a filling ring, transparent until the hold is long enough to mean it.</summary>
public class HoldingInteractionIndicator : Component
{
    public Image? m_Indicator;
    public PanelGroup? m_IndicatorCanvasGroup;
    public float m_MinHoldingPercentageToShowIndicator = 0.25f;
    private PlayerInteraction? hub;

    protected override void OnStart()
    {
        hub = PlayerInteraction.instacne;
        if (hub is null) return;
        hub.onHoldingStateChanged += OnHoldingStateChanged;
        hub.onHolding += OnHolding;
        hub.onDisable += Unsubscribe;
        if (m_Indicator is not null) m_Indicator.Active = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnHoldingStateChanged(bool holding)
    {
        if (m_Indicator is not null) m_Indicator.Active = holding;
    }

    /// <summary>
    /// The fill is set even while transparent, so the ring appears already partly full: 0.2 stays
    /// hidden, 0.25 shows a quarter.
    /// </summary>
    private void OnHolding(float progress)
    {
        if (m_IndicatorCanvasGroup is not null)
            m_IndicatorCanvasGroup.Alpha = progress >= m_MinHoldingPercentageToShowIndicator ? 1f : 0f;
        if (m_Indicator is not null) m_Indicator.FillAmount = progress;
    }

    private void Unsubscribe()
    {
        if (hub is null) return;
        hub.onHoldingStateChanged -= OnHoldingStateChanged;
        hub.onHolding -= OnHolding;
        hub.onDisable -= Unsubscribe;
        // Clearing the hub makes a second call harmless, as both its onDisable and OnDestroy lead
        // here.
        hub = null;
    }
}
