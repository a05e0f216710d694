using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Turns warnings into short notices on screen. Each kind has its own least gap between notices and all kinds
/// share one more, measured on the game clock (so notices raised while paused are held to the moment of
/// pausing). A refused interaction shows why, in the player's language. Notices fade on game time and stay for
/// their lifetime in real time (<see cref="Extensions.OpenAnimation"/>).
/// </summary>
public class WarningCanvas : Component
{
    public PanelGroup? m_CheckoutNotification;
    public PanelGroup? m_NoProfitNotification;
    public PanelGroup? m_InteractionWarningNotification;
    public Label? m_InteractionWarningText;
    public float m_CheckoutWarning_FadeIn = 0.2f;
    public float m_CheckoutWarning_FadeOut = 0.3f;
    public float m_CheckoutWarning_Lifetime = 3f;
    public float m_NoProfitWarning_Lifetime = 3f;
    public float m_InteractionWarning_FadeIn = 0.1f;
    public float m_InteractionWarning_FadeOut = 0.3f;
    public float m_InteractionWarning_Lifetime = 1.6f;
    public float m_MinTimeBetweenInteractionWarnings = 0.5f;
    public float m_MinTimeBetweenCheckoutWarnings = 10f;
    public float m_MinTimeBetweenNoProfitWarnings = 10f;
    public float m_MinTimeBetweenWarnings = 0.5f;
    public float m_LastInteractionWarningTime;
    public float m_LastCheckoutWarningTime;
    public float m_LastNoProfitTime;
    public float m_LastWarningTime;

    private WarningSystem? system;

    protected override void OnStart()
    {
        system = WarningSystem.Instance;
        if (system is null) return;
        system.onCheckoutWarningRaised += ShowCheckoutWarning;
        system.onNoProfitWarningRaised += ShowNoProfitWarning;
        system.onInteractionWarningRaised += ShowInteractionWarning;
    }

    protected override void OnDestroy()
    {
        if (system is null) return;
        system.onCheckoutWarningRaised -= ShowCheckoutWarning;
        system.onNoProfitWarningRaised -= ShowNoProfitWarning;
        system.onInteractionWarningRaised -= ShowInteractionWarning;
    }

    public void ShowCheckoutWarning()
    {
        float now = (float)World.Clock.Time;
        if (now - m_LastCheckoutWarningTime < m_MinTimeBetweenCheckoutWarnings) return;
        if (now - m_LastWarningTime < m_MinTimeBetweenWarnings) return;
        m_LastCheckoutWarningTime = m_LastWarningTime = now;
        OpenAnimation(m_CheckoutNotification, m_CheckoutWarning_FadeIn, m_CheckoutWarning_FadeOut, m_CheckoutWarning_Lifetime);
    }

    public void ShowNoProfitWarning()
    {
        float now = (float)World.Clock.Time;
        if (now - m_LastNoProfitTime < m_MinTimeBetweenNoProfitWarnings) return;
        if (now - m_LastWarningTime < m_MinTimeBetweenWarnings) return;
        m_LastNoProfitTime = m_LastWarningTime = now;
        OpenAnimation(m_NoProfitNotification, m_CheckoutWarning_FadeIn, m_CheckoutWarning_FadeOut, m_NoProfitWarning_Lifetime);
    }

    public void ShowInteractionWarning(InteractionWarningType warningType, string[] args)
    {
        float now = (float)World.Clock.Time;
        if (now - m_LastInteractionWarningTime < m_MinTimeBetweenInteractionWarnings) return;
        if (now - m_LastWarningTime < m_MinTimeBetweenWarnings) return;
        m_LastInteractionWarningTime = m_LastWarningTime = now;
        if (m_InteractionWarningText is not null) m_InteractionWarningText.Text = WarningText(warningType, args);
        OpenAnimation(m_InteractionWarningNotification, m_InteractionWarning_FadeIn, m_InteractionWarning_FadeOut,
            m_InteractionWarning_Lifetime);
    }

    /// <summary>The warning's line with its arguments, or the type's name when no text is known.</summary>
    public static string WarningText(InteractionWarningType warningType, string[] args)
    {
        var manager = LocalizationManager.Instance;
        var entry = manager?.LocalizedEntry(warningType);
        string line = entry is null ? warningType.ToString() : manager!.GetText(entry);
        return CustomerSpeech.Format(line, args ?? Array.Empty<string>());
    }

    /// <summary>The shown text of the interaction notice, "" while it is hidden.</summary>
    public string ShownInteractionWarning =>
        m_InteractionWarningNotification is { Active: true } ? m_InteractionWarningText?.Text ?? "" : "";

    private static void OpenAnimation(PanelGroup? panel, float fadeIn, float fadeOut, float lifetime) =>
        panel?.OpenAnimation(fadeIn, fadeOut, lifetime, null, hideAfter: true);

    /// <summary>A notice panel: a dark strip with a line of text, hidden until raised.</summary>
    public static PanelGroup NoticePanel(string name, string text, Vector2 offset, out Label label)
    {
        var group = new PanelGroup(name) { Alpha = 0f, BlocksPointer = false, Active = false };
        var strip = group.Add(new Image("Background") { Color = MenuStyle.HudPanel.WithAlpha(220) });
        strip.Place(UiAlignment.Top, offset, new Vector2(900, 70));
        label = strip.Add(new Label("Text", text) { FontSize = 32, Alignment = UiAlignment.Center, Color = MenuStyle.NoticeText });
        label.Stretch(16, 6, 16, 6);
        return group;
    }
}
