namespace StoreKeeper.Engine.Audio;

/// <summary>One play call as the null backend saw it, with the master volume at that moment.</summary>
public readonly record struct PlayedSound(VoiceHandle Voice, string ClipName, float Volume, float Pitch, bool Loop, float MasterVolume)
{
    /// <summary>What a listener would have heard: the voice's volume times the master volume.</summary>
    public float EffectiveVolume => Volume * MasterVolume;
}
