namespace StoreKeeper.Engine.Audio;

/// <summary>
/// A sound source: <see cref="Play"/> restarts its clip from the beginning (two quick plays never overlap),
/// while <see cref="PlayOneShot"/> overlaps. Volume and pitch apply to everything it is playing.
/// </summary>
public sealed class AudioChannel
{
    private readonly AudioOutput output;
    private readonly List<(VoiceHandle Voice, float Scale)> oneShots = new();
    private VoiceHandle main;
    private float volume = 1f;
    private float pitch = 1f;

    internal AudioChannel(AudioOutput output) => this.output = output;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioOutput.Clamp01(value);
            output.SetVolume(main, volume);
            foreach (var (voice, scale) in oneShots) output.SetVolume(voice, volume * scale);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = AudioOutput.ClampPitch(value);
            output.SetPitch(main, pitch);
            foreach (var (voice, _) in oneShots) output.SetPitch(voice, pitch);
        }
    }

    /// <summary>True while the clip or any one-shot of this channel is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            Prune();
            return output.IsPlaying(main) || oneShots.Count > 0;
        }
    }

    public void Play()
    {
        output.Stop(main);
        main = output.Play(Clip, volume, pitch, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        Prune();
        float scale = AudioOutput.Clamp01(volumeScale);
        var voice = output.Play(clip, volume * scale, pitch);
        if (voice.IsValid) oneShots.Add((voice, scale));
    }

    /// <summary>Stops the clip and every one-shot of this channel.</summary>
    public void Stop()
    {
        output.Stop(main);
        main = VoiceHandle.None;
        foreach (var (voice, _) in oneShots) output.Stop(voice);
        oneShots.Clear();
    }

    private void Prune() => oneShots.RemoveAll(s => !output.IsPlaying(s.Voice));
}
