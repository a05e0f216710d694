namespace StoreKeeper.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device: a voice lasts its clip's length divided by its pitch, loops
/// last until stopped. Records every play so tests can check what was heard and how loud.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> voices = new();
    private readonly List<PlayedSound> played = new();
    private float masterVolume = 1f;
    private int nextId;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = AudioOutput.Clamp01(value);
    }

    /// <summary>Every play call in order, including ones that ended since.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices still playing, in the order they started.</summary>
    public IReadOnlyList<NullVoice> Voices => voices;

    public NullVoice? GetVoice(VoiceHandle voice) => voices.Find(v => v.Handle == voice);

    /// <summary>Volume a listener hears from the voice now (0 once it ended).</summary>
    public float EffectiveVolume(VoiceHandle voice) => (GetVoice(voice)?.Volume ?? 0f) * masterVolume;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = new VoiceHandle(++nextId);
        voices.Add(new NullVoice(handle, clip, volume, pitch, loop));
        played.Add(new PlayedSound(handle, clip.Name, volume, pitch, loop, masterVolume));
        return handle;
    }

    public void Stop(VoiceHandle voice) => voices.RemoveAll(v => v.Handle == voice);

    public void StopAll() => voices.Clear();

    public void SetVolume(VoiceHandle voice, float volume)
    {
        var v = GetVoice(voice);
        if (v is not null) v.Volume = volume;
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        var v = GetVoice(voice);
        if (v is not null) v.Pitch = pitch;
    }

    public bool IsPlaying(VoiceHandle voice) => GetVoice(voice) is not null;

    public void Update(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Position += deltaSeconds * v.Pitch;
            float length = v.Clip.Duration;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else voices.RemoveAt(i);
        }
    }

    /// <summary>Forgets the play history (the voices keep playing).</summary>
    public void ClearHistory() => played.Clear();

    public void Dispose() => voices.Clear();
}
