using StoreKeeper.Engine.Input;

namespace StoreKeeper.Engine.Hosting;

/// <summary>
/// Runs a real world with no window and a manual clock: register scenes, load one, step frames, read state.
/// Owns a temporary data folder unless given one, and deletes it when disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;
    private readonly bool ownsDataFolder;

    public HeadlessHost(int seed = 0, string? dataFolder = null)
    {
        World = new World(seed);
        InputSystem.Of(World);
        if (dataFolder is null)
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "storekeeper-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataFolder);
            ownsDataFolder = true;
        }
        else
        {
            DataFolder = dataFolder;
        }
    }

    public World World { get; }

    /// <summary>The device state of the next frame: tests press keys and move the mouse here.</summary>
    public InputSnapshot Input => InputSystem.Of(World).Snapshot;

    /// <summary>The named actions the game reads, as of the last frame.</summary>
    public InputMap Actions => InputSystem.Of(World).Actions;

    public string DataFolder { get; }

    public void RegisterScene(string name, Action<Scene> build) => World.Scenes.Register(name, build);

    /// <summary>Builds a scene now, as the host's first scene would be.</summary>
    public Scene Load(string name) => World.Scenes.LoadNow(name);

    public void Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++) World.Frame(frameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        Step(Math.Max(frames, 0), frameSeconds);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float frameSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Frame(frameSeconds);
        }
        return condition();
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsDataFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
