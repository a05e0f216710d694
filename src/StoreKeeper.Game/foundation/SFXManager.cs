/*
 * Builds one audio source per sound effect when the manager is created, then lets callers trigger
 * them through the Play methods. OnCreate takes the clips from the world's GameSounds and hands
 * each to Source, which makes the entity and component that plays it. Most Play methods start
 * their source directly, while three go through PlayWithRandomPitch first. The source fields stay
 * null until OnCreate has run, so a Play call before that throws.
 */
using System.Numerics;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The store's one-shot effects, each on its own source: playing one restarts it, so two quick calls of
/// the same effect never overlap. Some effects get a random pitch within <see cref="m_RandomPitchRange"/>.
/// </summary>
public sealed class SFXManager : Singleton<SFXManager>
{
    /// <summary>
    /// X is the lower bound and Y the upper, so the default varies pitch by a tenth either side of
    /// 1. It is read on each play, so a change counts from the next call.
    /// </summary>
    public Vector2 m_RandomPitchRange = new(0.9f, 1.1f);

    public AudioSource m_DroppingBoxSFX = null!;
    public AudioSource m_CoinSFX = null!;
    public AudioSource m_MoneyPaperSFX = null!;
    public AudioSource m_CashRegisterOpen = null!;
    public AudioSource m_CashRegisterClose = null!;
    public AudioSource m_PickingUpBox = null!;
    public AudioSource m_ScanningProduct = null!;
    public AudioSource m_Checkout = null!;
    public AudioSource m_PlacingProduct = null!;
    public AudioSource m_MouseClick = null!;
    public AudioSource m_CheckoutWarning = null!;
    public AudioSource m_SwitchOn = null!;
    public AudioSource m_SwitchOff = null!;

    protected override void OnCreate()
    {
        var sounds = GameSounds.Of(World);
        m_DroppingBoxSFX = Source("Dropping Box", sounds.DroppingBox);
        m_CoinSFX = Source("Coin", sounds.Coin);
        m_MoneyPaperSFX = Source("Money Paper", sounds.MoneyPaper);
        m_CashRegisterOpen = Source("Cash Register Open", sounds.CashRegisterOpen);
        m_CashRegisterClose = Source("Cash Register Close", sounds.CashRegisterClose);
        m_PickingUpBox = Source("Picking Up Box", sounds.PickingUpBox);
        m_ScanningProduct = Source("Scanning Product", sounds.ScanningProduct);
        m_Checkout = Source("Checkout", sounds.Checkout);
        m_PlacingProduct = Source("Placing Product", sounds.PlacingProduct);
        m_MouseClick = Source("Mouse Click", sounds.MouseClick);
        m_CheckoutWarning = Source("Checkout Warning", sounds.CheckoutWarning);
        m_SwitchOn = Source("Switch On", sounds.SwitchOn);
        m_SwitchOff = Source("Switch Off", sounds.SwitchOff);
    }

    /// <summary>
    /// Gives each effect its own named entity, created with this manager's transform, so changing
    /// one source's pitch leaves the others alone.
    /// </summary>
    private AudioSource Source(string name, AudioClip clip)
    {
        var source = World.CreateEntity(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void PlayDroppingBoxSFX() => m_DroppingBoxSFX.Play();
    public void PlayCoinSFX() => PlayWithRandomPitch(m_CoinSFX);
    public void PlayMoneyPaperSFX() => PlayWithRandomPitch(m_MoneyPaperSFX);
    /// <summary>
    /// Opening and closing use separate sources, so a quick close does not restart the opening
    /// sound.
    /// </summary>
    public void PlayCashRegister(bool open) => (open ? m_CashRegisterOpen : m_CashRegisterClose).Play();
    public void PlayPickingUpBoxSFX() => m_PickingUpBox.Play();
    public void PlayScanningProductSFX() => m_ScanningProduct.Play();
    public void PlayCheckoutSFX() => m_Checkout.Play();
    public void PlayPlacingProductSFX() => PlayWithRandomPitch(m_PlacingProduct);
    public void PlayMouseClickSFX() => m_MouseClick.Play();
    public void PlayCheckoutWarningSFX() => m_CheckoutWarning.Play();
    public void PlaySwitchSFX(bool on) => (on ? m_SwitchOn : m_SwitchOff).Play();

    /// <summary>
    /// Each call overwrites the last pitch rather than scaling it, so repeated plays cannot drift
    /// out of the range.
    /// </summary>
    private void PlayWithRandomPitch(AudioSource source)
    {
        // The pitch stays on the source after it plays.
        source.Pitch = World.Random.Range(m_RandomPitchRange.X, m_RandomPitchRange.Y);
        source.Play();
    }
}
