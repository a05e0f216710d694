using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The notice of today's market cost changes: one row per changed product with its arrow, faded in, shown a
/// while and faded out. Builds its window on its entity's canvas.
/// </summary>
public class PriceChangeNotification : Component
{
    public PanelGroup? m_NotificationWindow;
    public DynamicPriceProduct? m_FirstProduct;
    public UiWidget? m_Content;
    public float m_FadeInDuration = 0.4f;
    public float m_WindowLifetime = 5f;
    public float m_FadeOutDuration = 0.4f;
    public PriceManager? m_PriceManager;
    public List<DynamicPriceProduct> m_DynamicPriceProducts = new();

    private Tween? running;

    private IDManager? ids;

    protected override void OnCreate()
    {
        ids = Require<IDManager>();
        if (m_NotificationWindow is not null || Entity.GetComponent<UiCanvas>() is not { } canvas) return;
        m_NotificationWindow = canvas.Add(new PanelGroup("Price Change Notification") { Alpha = 0f, BlocksPointer = false, Active = false });
        var panel = m_NotificationWindow.Add(new Image("Background") { Color = MenuStyle.HudPanel.WithAlpha(220) });
        // Under the left column of the HUD (balance, finish-the-day offer, empty boxes), so it covers none of them.
        panel.Place(UiAlignment.TopLeft, new Vector2(32, 362), new Vector2(560, 60));
        panel.Layout = new VerticalLayout { Spacing = 4, Padding = new UiPadding(12, 8, 12, 8), FitHeight = true };
        panel.Add(new Label("Title", "Market costs changed") { FontSize = 28, Size = new Vector2(520, 40), Color = MenuStyle.NoticeText });
        m_FirstProduct = panel.Add(new DynamicPriceProduct("First Product"));
        m_Content = panel;
    }

    protected override void OnStart()
    {
        m_PriceManager = PriceManager.Instance;
        if (m_PriceManager is null) return;
        m_PriceManager.onCostsChanged.ListenForLife(this, OnCostsChanged);
    }

    protected override void OnDestroy() => m_PriceManager = null;

    public void OnCostsChanged(List<int> ids)
    {
        var prices = m_PriceManager;
        if (ids is not { Count: > 0 } || prices is null || m_NotificationWindow is null || m_FirstProduct is null) return;
        ResetRows();
        for (int i = 0; i < ids.Count; i++)
        {
            var row = i == 0 ? m_FirstProduct : m_Content!.Add(new DynamicPriceProduct());
            if (i > 0) m_DynamicPriceProducts.Add(row);
            var product = this.ids?.ProductSO(ids[i]);
            row.Setup(product?.ComplexName(row.FontSize) ?? "", prices.CurrentCost(ids[i]) > prices.PreviousCost(ids[i]));
        }
        Open();
    }

    /// <summary>The shown rows' texts, first row first; empty while hidden.</summary>
    public IEnumerable<string> ShownRows =>
        m_NotificationWindow is { Active: true } && m_FirstProduct is not null
            ? new[] { m_FirstProduct }.Concat(m_DynamicPriceProducts).Select(r => r.m_IndicatorIcon.Text + " " + r.m_ProductName.Text)
            : Enumerable.Empty<string>();

    private void Open()
    {
        // The earlier fade must stop first, or its completion would remove the rows just added for
        // the new notice.
        running?.Kill();
        // The day's costs are game news: the notice waits out a pause with the game.
        running = NoticeFade.Play(World, m_NotificationWindow!, m_FadeInDuration, m_FadeOutDuration, m_WindowLifetime, () =>
        {
            running = null;
            ResetRows();
        }, realTime: false);
    }

    private void ResetRows()
    {
        // Removing a row changes its parent's children, not the list being walked, which is
        // cleared only after the loop.
        foreach (var row in m_DynamicPriceProducts) row.Parent?.Remove(row);
        m_DynamicPriceProducts.Clear();
    }
}
