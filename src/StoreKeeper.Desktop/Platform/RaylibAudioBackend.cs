using StoreKeeper.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace StoreKeeper.Desktop.Platform;

/// <summary>
/// Plays clips on the sound device. Each clip is loaded once (encoded as WAV in memory) and every play gets
/// its own alias of that buffer, so the same clip can overlap itself. Loops are restarted in
/// <see cref="Update"/>. Open it with <see cref="Open"/>, which falls back to a silent backend when no device
/// can be opened, so the game runs the same without sound.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> loadOrder = new();
    private readonly List<Voice> voices = new();
    private readonly Action<string>? warn;
    private float masterVolume = 1f;
    private int nextId;
    private bool disposed;

    private RaylibAudioBackend(Action<string>? warn)
    {
        this.warn = warn;
        SetMasterVolume(masterVolume);
    }

    /// <summary>
    /// Opens the device (if the host has not) and returns a backend for it, or a <see cref="NullAudioBackend"/>
    /// when there is none. Closing the device is the returned backend's job.
    /// </summary>
    public static IAudioBackend Open(Action<string>? warn = null)
    {
        try
        {
            if (!IsAudioDeviceReady()) InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioBackend(warn);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            warn?.Invoke($"The sound library could not be loaded ({e.Message}); playing silently.");
            return new NullAudioBackend();
        }
        warn?.Invoke("No sound device could be opened; playing silently.");
        return new NullAudioBackend();
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (!disposed) SetMasterVolume(masterVolume);
        }
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed || LoadSound(clip) is not { } sound) return VoiceHandle.None;
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
        var voice = new Voice(new VoiceHandle(++nextId), alias, loop);
        voices.Add(voice);
        return voice.Handle;
    }

    public void Stop(VoiceHandle voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) Release(i);
    }

    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        int i = IndexOf(voice);
        if (i >= 0) SetSoundVolume(voices[i].Alias, volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i >= 0) SetSoundPitch(voices[i].Alias, pitch);
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && (voices[i].Loop || IsSoundPlaying(voices[i].Alias));
    }

    public void Update(float deltaSeconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(voices[i].Alias)) continue;
            if (voices[i].Loop) PlaySound(voices[i].Alias);
            else Release(i);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        StopAll();
        foreach (var sound in loadOrder) UnloadSound(sound);
        loadOrder.Clear();
        sounds.Clear();
        disposed = true;
        CloseAudioDevice();
    }

    private Sound? LoadSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        Sound? result = null;
        var wave = LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        if (IsWaveValid(wave))
        {
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            if (IsSoundValid(sound))
            {
                loadOrder.Add(sound);
                result = sound;
            }
        }
        if (result is null) warn?.Invoke($"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
        sounds[clip] = result;
        return result;
    }

    private int IndexOf(VoiceHandle handle)
    {
        if (!handle.IsValid) return -1;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Handle == handle) return i;
        return -1;
    }

    private void Release(int index)
    {
        var alias = voices[index].Alias;
        StopSound(alias);
        UnloadSoundAlias(alias);
        voices.RemoveAt(index);
    }

    private readonly record struct Voice(VoiceHandle Handle, Sound Alias, bool Loop);
}
