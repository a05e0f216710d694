namespace StoreKeeper.Engine.Audio;

/// <summary>A voice of the <see cref="NullAudioBackend"/>: plays silently for the clip's length.</summary>
public sealed class NullVoice
{
    internal NullVoice() => Clip = null!;

    internal void Start(VoiceHandle handle, AudioClip clip, float volume, float pitch, bool loop)
    {
        Handle = handle;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Position = 0f;
    }

    public VoiceHandle Handle { get; private set; }

    public AudioClip Clip { get; private set; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds into the clip (pitch speeds it up).</summary>
    public float Position { get; internal set; }
}
