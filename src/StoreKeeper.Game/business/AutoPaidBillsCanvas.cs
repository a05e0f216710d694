using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The pop-up at a day's start listing what was paid automatically, one amount a line in the payments' colour:
/// faded in, shown a while and faded out. Builds its window on its entity's canvas.
/// </summary>
public class AutoPaidBillsCanvas : Component
{
    public PanelGroup? m_CanvasGroup;
    /// <summary>The first line, and the template of the others.</summary>
    public Label? m_BillInfoText;
    public UiWidget? m_BillsContent;
    public float m_FadeInDuration = 0.4f;
    public float m_FadeOutDuration = 0.4f;
    public float m_LifetimeDuration = 6f;
    public UiColor m_NegativeTextColor = MenuStyle.BadText;
    public List<Label> m_BillTexts = new();

    protected override void OnCreate()
    {
        if (m_CanvasGroup is not null || Entity.GetComponent<UiCanvas>() is not { } canvas) return;
        m_CanvasGroup = canvas.Add(new PanelGroup("Auto Paid Bills") { Alpha = 0f, BlocksPointer = false, Active = false });
        var window = m_CanvasGroup.Add(new Image("Window") { Color = MenuStyle.HudPanel });
        window.Place(UiAlignment.Top, new Vector2(0, 130), new Vector2(520, 60));
        window.Layout = new VerticalLayout { Spacing = 4, Padding = new UiPadding(16, 10, 16, 10), FitHeight = true };
        window.Add(new Label("Title", "Paid automatically") { FontSize = 30, Size = new Vector2(488, 42), Color = MenuStyle.Accent });
        m_BillInfoText = window.Add(new Label("Bill Info", "") { FontSize = 30, Size = new Vector2(488, 40), Color = MenuStyle.TextColor });
        m_BillsContent = window;
    }

    /// <summary>
    /// One line per payment, in the order paid. The amount is the one booked (rounded to cents), so a loan
    /// repayment's line agrees with the balance instead of showing its unrounded sum.
    /// </summary>
    public void ShowAutoPaidBills(List<PlayerPaymentData> payments)
    {
        if (payments.Count == 0 || m_CanvasGroup is null || m_BillInfoText is null || m_BillsContent is null) return;
        RemoveExtraTexts();
        string colour = ColorHex.ToRrggbb(m_NegativeTextColor);
        for (int i = 0; i < payments.Count; i++)
        {
            var line = i == 0 ? m_BillInfoText : m_BillsContent.Add(new Label("Bill Info " + (i + 1), "")
            {
                FontSize = m_BillInfoText.FontSize, Size = m_BillInfoText.Size, Color = m_BillInfoText.Color,
            });
            if (i > 0) m_BillTexts.Add(line);
            double charged = MoneyRounding.RoundToCents(payments[i].TotalAmount);
            line.Text = "<color=#" + colour + ">" + charged.ToString(CultureInfo.CurrentCulture) + "</color>";
        }
        m_CanvasGroup.OpenAnimation(m_FadeInDuration, m_FadeOutDuration, m_LifetimeDuration, RemoveExtraTexts);
    }

    /// <summary>The lines on show, first first; empty while hidden.</summary>
    public IEnumerable<string> ShownLines =>
        m_CanvasGroup is { Active: true } && m_BillInfoText is not null
            ? new[] { m_BillInfoText.Text }.Concat(m_BillTexts.Select(t => t.Text))
            : Enumerable.Empty<string>();

    public void RemoveExtraTexts()
    {
        foreach (var line in m_BillTexts) line.Parent?.Remove(line);
        m_BillTexts.Clear();
        if (m_CanvasGroup is not null) m_CanvasGroup.Active = false;
    }
}
