/*
 * Gives one checkout its own two audio sources, created under its transform in OnCreate with clips
 * from GameSounds; the play methods need that to have run first.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Game.Foundation;

/// <summary>A cashier-run checkout's own scanning and checkout sounds.</summary>
public sealed class SFXInstance : Component
{
    public AudioSource m_ScanningProduct = null!;
    public AudioSource m_Checkout = null!;

    protected override void OnCreate()
    {
        var sounds = GameSounds.Of(World);
        // Each sound has its own source, so a checkout sound doesn't replace the scanning clip.
        m_ScanningProduct = World.CreateEntity("Scanning Product", Transform).AddComponent<AudioSource>();
        m_ScanningProduct.Clip = sounds.ScanningProduct;
        m_Checkout = World.CreateEntity("Checkout", Transform).AddComponent<AudioSource>();
        m_Checkout.Clip = sounds.Checkout;
    }

    public void PlayScanningProductSFX() => m_ScanningProduct.Play();
    public void PlayCheckoutSFX() => m_Checkout.Play();
}
