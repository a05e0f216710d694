/*
 * Gives a shopper one audio source and three reaction clips, each filled in at the start only
 * where none was set; the public play methods go through Play, which stays silent while the source
 * or the clip is missing.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>A shopper's reaction sounds: each play cuts off the one before.</summary>
public class CustomerBehaviourSoundsEffects : Component
{
    /// <summary>
    /// Kept per world, so shoppers of separate worlds do not replace each other here.
    /// </summary>
    private static readonly WorldLocal<CustomerBehaviourSoundsEffects?> last = new(() => null);

    /// <summary>The shopper sounds started last (none once that shopper is gone).</summary>
    public static CustomerBehaviourSoundsEffects? Instance => last.Value is { IsAlive: true } sounds ? sounds : null;

    public AudioClip? ExtraCash;
    public AudioClip? Angry;
    public AudioClip? Normal;
    public AudioSource? audioSource;

    protected override void OnStart()
    {
        last.Value = this;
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
        // One source serves all three sounds, so it is stopped before its clip is swapped.
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
