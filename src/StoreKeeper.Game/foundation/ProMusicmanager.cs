using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Owns the music and the interface sound-effect source for the whole run: it survives scene loads, so the
/// music runs on from menu to store; a copy placed in a later scene destroys itself.
/// </summary>
public sealed class ProMusicmanager : Component
{
    private static readonly WorldLocal<ProMusicmanager?> instance = new(() => null);

    public static ProMusicmanager? Instance
    {
        get => instance.Value is { IsAlive: true } live ? live : null;
        set => instance.Value = value;
    }

    public AudioSource Prosoundeffects = null!;
    public AudioSource Promusic = null!;
    public AudioClip[] Musics = Array.Empty<AudioClip>();
    public AudioClip btnpressclip = null!;
    public AudioClip warnclip = null!;
    public AudioClip CoinExplos = null!;
    public AudioClip Reward = null!;
    /// <summary>The shoppers' voice clips; nothing plays them yet.</summary>
    public AudioClip MaleHappy = null!;
    public AudioClip MaleAngry = null!;
    public AudioClip MaleNormal = null!;
    public AudioClip FemaleHappy = null!;
    public AudioClip FemaleAngry = null!;
    public AudioClip FemaleNormal = null!;
    public AudioClip JumpSound = null!;

    protected override void OnCreate()
    {
        Entity.KeepAcrossScenes();
        if (Instance is not null && Instance != this)
        {
            Entity.Destroy();
            return;
        }
        Instance = this;

        var sounds = GameSounds.Of(World);
        Musics = new[] { sounds.MenuMusic, sounds.StoreMusic };
        btnpressclip = sounds.ButtonPress;
        warnclip = sounds.Warning;
        CoinExplos = sounds.CoinExplosion;
        Reward = sounds.Reward;
        MaleHappy = sounds.MaleHappy;
        MaleAngry = sounds.MaleAngry;
        MaleNormal = sounds.MaleNormal;
        FemaleHappy = sounds.FemaleHappy;
        FemaleAngry = sounds.FemaleAngry;
        FemaleNormal = sounds.FemaleNormal;
        JumpSound = sounds.Jump;
        Prosoundeffects = World.CreateEntity("Sound Effects", Transform).AddComponent<AudioSource>();
        Promusic = World.CreateEntity("Music", Transform).AddComponent<AudioSource>();
        Promusic.Loop = true;
    }

    public void SetMusicVol(float vol) => Promusic.Volume = vol;

    /// <summary>Switches the music to <paramref name="clip"/> unless it is already playing it.</summary>
    public void PlayMusic(AudioClip clip, float volume)
    {
        if (Promusic.Clip == clip) return;
        Promusic.Clip = clip;
        Promusic.Volume = volume;
        Promusic.Play();
    }

    public void PlayOneShot(AudioClip? clip) => Prosoundeffects.PlayOneShot(clip);
}
