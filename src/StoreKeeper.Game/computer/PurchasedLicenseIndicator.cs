/*
 * Announces each bought licence by name in a panel that fades in, stays a while and fades out. A
 * purchase goes into the queue, which calls Show; the panel's animation is given FinishCanvasPopup
 * as its callback, and that reports back to the queue so the next notice can follow.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The short notice that a licence was bought.</summary>
public class PurchasedLicenseIndicator : Component
{
    public PanelGroup? m_CanvasGroup;
    public Label? m_Text;
    public float m_FadeInDuration = 0.2f;
    public float m_FadeOutDuration = 0.3f;
    public float m_TextLifetime = 2f;
    public readonly LicenceNoticeQueue m_PurchasedLicenseQueue;

    private ProductLicenseManager? licences;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to the instance method
    /// Show.
    /// </summary>
    public PurchasedLicenseIndicator() => m_PurchasedLicenseQueue = new LicenceNoticeQueue(Show) { m_QueueInterval = 0.3f };

    protected override void OnCreate() => licences = Require<ProductLicenseManager>();

    protected override void OnStart()
    {
        if (licences is not null) licences.onLicensePurchased += OnPurchasedLicense;
    }

    protected override void OnDestroy()
    {
        if (licences is not null) licences.onLicensePurchased -= OnPurchasedLicense;
        licences = null;
    }

    public void OnPurchasedLicense(int id) => m_PurchasedLicenseQueue.Bought(id);

    private void Show(int id)
    {
        if (m_CanvasGroup is null) return;
        // A missing label is only logged; the panel still opens, so its callback can still reach
        // the queue.
        if (m_Text is null) World.Log.Error("!!Text is null!!", this);
        else m_Text.Text = (licences?.Licenses.Find(l => l.ID == id)?.LicenseName ?? "Licence");
        m_CanvasGroup.OpenAnimation(m_FadeInDuration, m_FadeOutDuration, m_TextLifetime, FinishCanvasPopup);
    }

    public bool Showing => m_CanvasGroup is { Active: true };

    public void FinishCanvasPopup()
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Active = false;
        m_PurchasedLicenseQueue.Finished(World, this);
    }
}
