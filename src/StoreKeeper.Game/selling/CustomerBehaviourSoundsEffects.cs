/*
 * Plays a shopper's reactions through one audio source shared by the three public methods. OnStart
 * fills in whichever clips and source were left unset, and each play stops the source before
 * swapping its clip.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>A shopper's reaction sounds: each play cuts off the one before.</summary>
public class CustomerBehaviourSoundsEffects : Component
{
    public AudioClip? ExtraCash;
    public AudioClip? Angry;
    public AudioClip? Normal;
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        // A source assigned beforehand wins, then one already on the entity; a new one is added
        // only when both are missing.
        audioSource ??= Entity.GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        var sounds = GameSounds.Of(World);
        ExtraCash ??= sounds.Coin;
        Angry ??= sounds.CheckoutWarning;
        Normal ??= sounds.MouseClick;
    }

    public void PlayExtraCashSound() => Play(ExtraCash);

    public void PlayAngrySound() => Play(Angry);

    public void PlayNormalSound() => Play(Normal);

    private void Play(AudioClip? clip)
    {
        if (audioSource is null || clip is null) return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
