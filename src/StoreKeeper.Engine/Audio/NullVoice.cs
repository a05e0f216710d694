namespace StoreKeeper.Engine.Audio;

/// <summary>A voice of the <see cref="NullAudioBackend"/>: plays silently for the clip's length.</summary>
public sealed class NullVoice
{
    internal NullVoice(VoiceHandle handle, AudioClip clip, float volume, float pitch, bool loop)
    {
        Handle = handle;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public VoiceHandle Handle { get; }

    public AudioClip Clip { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; }

    /// <summary>Seconds into the clip (pitch speeds it up).</summary>
    public float Position { get; internal set; }
}
