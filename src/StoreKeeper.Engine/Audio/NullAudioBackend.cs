namespace StoreKeeper.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device: a voice lasts its clip's length divided by its pitch, loops
/// last until stopped. Records the last <see cref="HistoryLength"/> plays so tests can check what was heard and
/// how loud. Ended voices are kept for reuse, so playing a sound allocates nothing once a few have played.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest plays <see cref="Played"/> keeps.</summary>
    public const int HistoryLength = 256;

    private readonly List<NullVoice> voices = new();
    private readonly Stack<NullVoice> ended = new();
    private readonly PlayHistory played = new(HistoryLength);
    private float masterVolume = 1f;
    private int nextId;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = AudioOutput.Clamp01(value);
    }

    /// <summary>The latest play calls in order (at most <see cref="HistoryLength"/>), including ones that ended since.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices still playing, in the order they started.</summary>
    public IReadOnlyList<NullVoice> Voices => voices;

    public NullVoice? GetVoice(VoiceHandle voice)
    {
        int index = IndexOf(voice);
        return index < 0 ? null : voices[index];
    }

    /// <summary>Volume a listener hears from the voice now (0 once it ended).</summary>
    public float EffectiveVolume(VoiceHandle voice) => (GetVoice(voice)?.Volume ?? 0f) * masterVolume;

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = new VoiceHandle(++nextId);
        var v = ended.Count > 0 ? ended.Pop() : new NullVoice();
        v.Start(handle, clip, volume, pitch, loop);
        voices.Add(v);
        played.Add(new PlayedSound(handle, clip.Name, volume, pitch, loop, masterVolume));
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        int index = IndexOf(voice);
        if (index >= 0) End(index);
    }

    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) End(i);
    }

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
            else End(i);
        }
    }

    private int IndexOf(VoiceHandle voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Handle == voice) return i;
        return -1;
    }

    // A handle is never given out twice, so a voice object may be reused once its own has ended.
    private void End(int index)
    {
        ended.Push(voices[index]);
        voices.RemoveAt(index);
    }

    /// <summary>Forgets the play history (the voices keep playing).</summary>
    public void ClearHistory() => played.Clear();

    public void Dispose() => StopAll();
}
