using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The funnel for problems meant for the player: a checkout needs the player, a product was taken without a
/// selling price, an interaction failed, and shoppers' speech bubbles. The notices show them; nothing here logs.
/// </summary>
public partial class WarningSystem : Singleton<WarningSystem>
{
    public EntityTemplate? m_CustomerSpeechPrefab;
    public float m_CustomerSpeechLifetime = 3f;
    public float m_CustomerSpeechFontSize = 0.12f;

    public Action? onCheckoutWarningRaised;
    public Action? onNoProfitWarningRaised;
    public InteractionWarningRaisedDelegate? onInteractionWarningRaised;

    /// <summary>The speech bubble's text size.</summary>
    public float CustomerSpeechFontSize => m_CustomerSpeechFontSize;

    private SFXManager? sfx;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        m_CustomerSpeechPrefab ??= CustomerSpeech.Template;
        sfx = Require<SFXManager>();
    }

    /// <summary>Raised when the first shopper in line reaches a counter nobody works; the sound plays every time.</summary>
    public void RaiseCheckoutWarning()
    {
        onCheckoutWarningRaised?.Invoke();
        sfx?.PlayCheckoutWarningSFX();
    }

    public void RaiseNoProfitWarning() => onNoProfitWarningRaised?.Invoke();

    public void RaiseInteractionWarning(InteractionWarningType warningType, string[] args) =>
        onInteractionWarningRaised?.Invoke(warningType, args ?? Array.Empty<string>());

    /// <summary>A speech bubble over the shopper for its lifetime of real time; none for a type without text.</summary>
    public void SpawnCustomerSpeech(CustomerSpeechType speechType, Transform customer, string[] args)
    {
        var entry = Extensions.LocalizationEntry(speechType);
        if (entry is null || m_CustomerSpeechPrefab is null) return;
        var pool = ObjectPool.Of(World);
        var bubble = pool.Spawn(m_CustomerSpeechPrefab, customer);
        if (bubble is null) return;
        bubble.GetComponent<CustomerSpeech>()?.Setup(entry.TableCollection, entry.TableEntry, args ?? Array.Empty<string>());
        pool.Despawn(bubble, m_CustomerSpeechLifetime, realTime: true);
    }
}
