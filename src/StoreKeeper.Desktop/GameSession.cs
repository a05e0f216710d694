using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop;

/// <summary>
/// One run of the game, window or not: the world with its log in the data folder, the registered scenes and the
/// first scene loaded. The world's services include its <see cref="InputMap"/> (fed from <see cref="Snapshot"/>,
/// which stays empty headless) and its <see cref="AudioOutput"/> (silent until a window part opens a device).
/// <see cref="Shutdown"/> ends it the way closing the window does.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FixedFrameSeconds = 1f / 60f;

    private GameSession(World world, DataFolder dataFolder, int seed)
    {
        World = world;
        DataFolder = dataFolder;
        Seed = seed;
    }

    public World World { get; }

    public DataFolder DataFolder { get; }

    /// <summary>The seed of this run's random numbers: the one asked for, else a fresh one per launch.</summary>
    public int Seed { get; }

    public InputMap Input => InputSystem.Of(World).Actions;

    /// <summary>This frame's device state; the window's input part fills it before each frame.</summary>
    public InputSnapshot Snapshot => InputSystem.Of(World).Snapshot;

    public AudioOutput Audio => AudioSystem.Of(World).Output;

    /// <summary>Plays through <paramref name="backend"/> from now on; the world owns and disposes it.</summary>
    public void UseAudio(IAudioBackend backend)
    {
        AudioSystem.Of(World).UseBackend(backend);
        World.SetService(Audio);
    }

    /// <summary>The scene <see cref="Begin"/> loads.</summary>
    public string StartScene { get; private set; } = "";

    /// <summary>Loads the first scene; the runner calls it once its devices are attached.</summary>
    public void Begin()
    {
        World.MakeCurrent();
        World.Log.Info($"Starting in scene \"{StartScene}\"; data folder {DataFolder.Path}.");
        World.Scenes.LoadNow(StartScene);
    }

    /// <summary>One frame: the world's input and audio systems take the snapshot in and play out.</summary>
    public void Frame(float seconds)
    {
        World.MakeCurrent();
        World.Frame(seconds);
    }

    /// <summary>Builds the session, or returns null with a message for the player when it cannot start.</summary>
    public static GameSession? Start(CommandLineOptions options, TextWriter errors, out string? failure)
    {
        var log = new Logger { Echo = errors, EchoLevel = LogLevel.Warning };
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (dataFolder.EnsureExists(log)) log.OpenFile(dataFolder.LogFilePath);

        // A fresh seed per launch, logged, so any one run can be repeated with --seed.
        int seed = options.Seed ?? Random.Shared.Next();
        log.Info($"Seed {seed} (start with --seed {seed} to repeat this run).");
        var world = new World(seed, log);
        // Headless layout measures with the same font the window draws with.
        GameWorld.Prepare(world, dataFolder, Ui.RaylibTextMeasurer.ForSystem(), registerScenes: false);
        GameScenes.Register(world);
        if (options.SkipTutorial) world.SetService(new OnboardingSwitch { SkipOnboarding = true });

        string scene = options.Scene ?? GameScenes.DefaultStartScene(world);
        if (!world.Scenes.IsRegistered(scene))
        {
            var names = new List<string>();
            for (int i = 0; i < world.Scenes.SceneCount; i++) names.Add(world.Scenes.NameOf(i)!);
            failure = $"There is no scene called \"{scene}\". Scenes: {string.Join(", ", names)}.";
            world.Dispose();
            log.CloseFile();
            return null;
        }

        var session = new GameSession(world, dataFolder, seed);
        session.StartScene = scene;
        failure = null;
        return session;
    }

    /// <summary>Quits the world (components hear it) and tears it down.</summary>
    public void Shutdown()
    {
        if (World.IsDisposed) return;
        World.Quit();
        World.Dispose();
        World.Log.Info("Stopped.");
        World.Log.CloseFile();
    }

    public void Dispose() => Shutdown();
}
