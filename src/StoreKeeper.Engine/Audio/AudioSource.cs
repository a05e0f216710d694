/*
 * Plays an entity's sounds through an AudioChannel, created from the world's AudioSystem when a
 * sound is first needed. Volume and pitch changes reach an existing channel at once. Clip and Loop
 * are copied only by Play, so changing them mid-sound waits for the next Play.
 */
namespace StoreKeeper.Engine.Audio;

/// <summary>
/// A sound source on an entity: one clip with volume, pitch and loop. <see cref="Play"/> restarts the clip;
/// <see cref="PlayOneShot"/> overlaps. It stops when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioChannel? channel;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (channel is not null) channel.Volume = volume; }
    }

    public float Pitch
    {
        get => pitch;
        // Kept as given; the channel limits its own copy to 0.05..4, so 10 reads back as 10 but
        // sounds at 4.
        set { pitch = value; if (channel is not null) channel.Pitch = value; }
    }

    public bool IsPlaying => channel?.IsPlaying ?? false;

    private AudioChannel Channel
    {
        get
        {
            if (channel is null)
            {
                channel = AudioSystem.Of(World).Output.CreateChannel();
                // Carries over values set before the channel existed.
                channel.Volume = volume;
                channel.Pitch = pitch;
            }
            return channel;
        }
    }

    public void Play()
    {
        // Returning here leaves a clip that is already sounding untouched.
        if (Clip is null) return;
        Channel.Clip = Clip;
        Channel.Loop = Loop;
        Channel.Play();
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Channel.PlayOneShot(clip, volumeScale);
    }

    public void Stop() => channel?.Stop();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
