using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The world's two stores in its data folder: the save file (the saved game) and the stored settings (small
/// values kept across restarts). Made on first use; the stored settings are written when the world ends.
/// </summary>
public sealed class GameStorage : WorldSystem
{
    private GameStorage(DataFolder folder, Logger log)
    {
        Folder = folder;
        folder.EnsureExists(log);
        SaveFile = new SaveFile(folder.SaveFilePath, log);
        Settings = new SettingsStore(folder.SettingsFilePath, log);
    }

    public DataFolder Folder { get; }

    /// <summary>The one save file of this world; every save and load of the game goes through it.</summary>
    public SaveFile SaveFile { get; }

    /// <summary>The stored settings; changes reach the disk on <see cref="FlushSettings"/> and when the world ends.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The world's storage over its <see cref="DataFolder"/> service (a temporary folder, with a warning, when it has none).</summary>
    public static GameStorage Of(World world)
    {
        var existing = world.GetSystem<GameStorage>();
        if (existing is not null) return existing;

        var folder = world.GetService<DataFolder>();
        if (folder is null)
        {
            folder = new DataFolder(Path.Combine(Path.GetTempPath(), "storekeeper-" + Guid.NewGuid().ToString("N")));
            world.Log.Warning($"No data folder was given; the game is saved in {folder.Path} for this run only.");
            world.SetService(folder);
        }
        var storage = world.AddSystem(new GameStorage(folder, world.Log));
        // The utility library reaches the stored settings through the engine alone.
        world.SetService(storage.Settings);
        return storage;
    }

    /// <summary>Writes the stored settings now; false when they could not be written (the error is logged).</summary>
    public bool FlushSettings()
    {
        // Nothing ever stored and no file yet: leave the folder as it is.
        if (Settings.Keys.Count == 0 && !File.Exists(Settings.Path)) return true;
        return Settings.Save();
    }

    protected override void Dispose() => FlushSettings();
}
