namespace StoreKeeper.Engine.Audio;

/// <summary>
/// The world's sound output. Headless worlds use the null backend (tests read what played); the desktop
/// host installs its device backend with <see cref="UseBackend"/> before the first scene.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    public AudioOutput Output { get; private set; } = new(new NullAudioBackend());

    /// <summary>The system of a world, added on first use.</summary>
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());

    public void UseBackend(IAudioBackend backend)
    {
        Output.Dispose();
        Output = new AudioOutput(backend);
    }

    protected internal override void EndFrame() => Output.Update(World.Clock.UnscaledDeltaTime);

    protected internal override void Dispose() => Output.Dispose();
}
