using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Desktop;

/// <summary>
/// One run of the game, window or not: the world with its log in the data folder, the registered scenes and the
/// first scene loaded. <see cref="Shutdown"/> ends it the way closing the window does.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FixedFrameSeconds = 1f / 60f;

    private GameSession(World world, DataFolder dataFolder)
    {
        World = world;
        DataFolder = dataFolder;
    }

    public World World { get; }

    public DataFolder DataFolder { get; }

    /// <summary>Builds the session, or returns null with a message for the player when it cannot start.</summary>
    public static GameSession? Start(CommandLineOptions options, TextWriter errors, out string? failure)
    {
        var log = new Logger { Echo = errors, EchoLevel = LogLevel.Warning };
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (dataFolder.EnsureExists(log)) log.OpenFile(dataFolder.LogFilePath);

        var world = new World(options.Seed, log);
        world.SetService(dataFolder);
        GameScenes.Register(world);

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

        log.Info($"Starting in scene \"{scene}\" with seed {options.Seed}; data folder {dataFolder.Path}.");
        world.Scenes.LoadNow(scene);
        failure = null;
        return new GameSession(world, dataFolder);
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
