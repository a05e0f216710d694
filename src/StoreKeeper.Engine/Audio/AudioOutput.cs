namespace StoreKeeper.Engine.Audio;

/// <summary>
/// The game's way to make sound: plays, one-shots and loops forwarded to the backend, with volume and pitch
/// kept in range, and the listener volume that is the global mute (0 silent, 1 full). A missing clip plays
/// nothing and returns <see cref="VoiceHandle.None"/>.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    public AudioOutput(IAudioBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    public IAudioBackend Backend { get; }

    /// <summary>The listener's volume over every sound; the mute switch sets it to 0 or 1.</summary>
    public float ListenerVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Clamp01(value);
    }

    public VoiceHandle Play(AudioClip? clip, float volume = 1f, float pitch = 1f, bool loop = false) =>
        clip is null ? VoiceHandle.None : Backend.Play(clip, Clamp01(volume), ClampPitch(pitch), loop);

    /// <summary>Fire and forget; overlapping plays of one clip are fine.</summary>
    public VoiceHandle PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f) => Play(clip, volume, pitch);

    public VoiceHandle Loop(AudioClip? clip, float volume = 1f, float pitch = 1f) => Play(clip, volume, pitch, loop: true);

    public void Stop(VoiceHandle voice)
    {
        if (voice.IsValid) Backend.Stop(voice);
    }

    public void StopAll() => Backend.StopAll();

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (voice.IsValid) Backend.SetVolume(voice, Clamp01(volume));
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (voice.IsValid) Backend.SetPitch(voice, ClampPitch(pitch));
    }

    public bool IsPlaying(VoiceHandle voice) => voice.IsValid && Backend.IsPlaying(voice);

    /// <summary>Once a frame, with real seconds.</summary>
    public void Update(float deltaSeconds) => Backend.Update(deltaSeconds);

    /// <summary>A source-like channel: one main voice that restarts on play, plus overlapping one-shots.</summary>
    public AudioChannel CreateChannel() => new(this);

    public void Dispose() => Backend.Dispose();

    internal static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    internal static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;
}
