namespace StoreKeeper.Engine.Audio;

/// <summary>One playing sound of a backend; the default value stands for nothing playing.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public static readonly VoiceHandle None = default;

    public bool IsValid => Id != 0;
}
