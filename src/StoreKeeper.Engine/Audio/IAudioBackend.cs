namespace StoreKeeper.Engine.Audio;

/// <summary>
/// The sound output device. Volumes run 0..1 and are multiplied by <see cref="MasterVolume"/>; pitch 1 is
/// the clip's own speed. Handles of voices that ended are ignored by every call.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Scales every voice; 0 silences all of them while they keep playing.</summary>
    float MasterVolume { get; set; }

    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(VoiceHandle voice);

    void StopAll();

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    bool IsPlaying(VoiceHandle voice);

    /// <summary>Called once a frame with real seconds: ends voices that ran out, restarts loops.</summary>
    void Update(float deltaSeconds);
}
