using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The game's door to the save file and the stored settings. Static for the game's code, but every bit of its
/// state belongs to the current world, so two worlds (two tests) never share a file or a flag.
/// <see cref="Initialise"/> runs once, after the first scene of the run has loaded; the boot scene waits for
/// <see cref="CacheIsLoaded"/>. The typed calls act on the file at once; the cache serves only the wipe.
/// </summary>
public static class SaveBridge
{
    private sealed class State
    {
        public bool Initialised;
        public bool CacheIsLoaded;
        public bool CacheCleared;
        public bool DamagedCopyKept;
        public string? DamagedCopy;
        public bool DamageTold;
        public SaveFile? Settings;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    private static World CurrentWorld =>
        World.Current ?? throw new InvalidOperationException("The save file is reached through a running world.");

    private static GameStorage Storage => GameStorage.Of(CurrentWorld);

    private static SaveFile Store => Storage.SaveFile;

    private static SettingsStore Prefs => Storage.Settings;

    public static bool initialised => state.Value.Initialised;

    /// <summary>Raised once the save file has been read into the cache; stays raised for the run.</summary>
    public static bool CacheIsLoaded => state.Value.CacheIsLoaded;

    /// <summary>The file the cache belongs to (null until initialised).</summary>
    public static SaveFile? settings => state.Value.Settings;

    public static void Initialise()
    {
        var s = state.Value;
        if (s.Initialised)
        {
            CurrentWorld.Log.Error("Tried to initialise SaveManager when it was already initialised.");
            return;
        }
        s.Settings = Store;
        s.Initialised = true;
        LoadAllData();
        s.CacheIsLoaded = true;
    }

    public static void LoadAllData()
    {
        if (!state.Value.Initialised) Initialise();
        var file = state.Value.Settings!;
        // Opening reads the whole file; the cache and the file hold the same keys, so there is nothing to write.
        file.OpenCache();
        var log = CurrentWorld.Log;
        log.Info("Save data synced with cache.");
        log.Info("Data loaded from cache.");
    }

    /// <summary>
    /// Writes the cache to the file. Only a cleared cache changes anything: otherwise the cache is taken afresh
    /// from the file first, because a cache read at start-up would roll back every save made since.
    /// </summary>
    public static bool SaveAllData(bool ignoreFrequencyRestrictions)
    {
        if (!state.Value.Initialised) Initialise();
        var s = state.Value;
        var log = CurrentWorld.Log;
        log.Info("!!! Data saved to Cache. !!!");
        if (!s.CacheCleared) s.Settings!.OpenCache();
        bool written = s.Settings!.SyncCache();
        // A cleared cache serves one wipe only, even a failed one: a later sync must never delete a game
        // saved since.
        s.CacheCleared = false;
        log.Info("Save data synced with cache.");
        return written;
    }

    /// <summary>Deletes the save file with every key in it.</summary>
    public static bool DeleteAllData()
    {
        if (!state.Value.Initialised) Initialise();
        state.Value.Settings!.ClearCache();
        state.Value.CacheCleared = true;
        return SaveAllData(false);
    }

    public static void SaveOnQuit()
    {
        CurrentWorld.Log.Info("Application quit. Forcing a save...");
        SaveAllData(false);
    }

    /// <summary>Stores the value under the key and writes the file; false when it could not be written.</summary>
    public static bool ES3Save<T>(string key, T value) => Store.Save(key, value);

    /// <summary>Stores several keys in one write: all of them reach the file, or none does.</summary>
    public static bool ES3SaveAll(IReadOnlyList<(string Key, object? Value)> values) => Store.SaveAll(values);

    /// <summary>
    /// The file holds exactly these keys from now on, written in one go: every other key (the store's name, the
    /// decoration keys...) goes with the old content, or, when the write fails, nothing changes at all.
    /// </summary>
    public static bool ES3ReplaceAll(IReadOnlyList<(string Key, object? Value)> values) => Store.ReplaceAll(values);

    /// <summary>A new object read from the key, or the default when it is missing or unreadable.</summary>
    public static T ES3Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    /// <summary>As <see cref="ES3Load{T}(string, T)"/>; <paramref name="damaged"/> tells whether any of what was stored
    /// had to be left out (read member by member and entry by entry, each with a warning).</summary>
    public static T ES3Load<T>(string key, T defaultValue, out bool damaged) => Store.Load(key, defaultValue, out damaged);

    public static T? ES3Load<T>(string key) => Store.Load<T?>(key, default);

    public static bool ES3KeyExists(string key) => Store.KeyExists(key);

    /// <summary>How many keys of the save file could not be read when it was opened (and are left out).</summary>
    public static int ES3KeysLeftOut => Store.KeysLeftOut;

    public static bool ES3DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Deletes several keys in one write: all of them go, or none does.</summary>
    public static bool ES3DeleteKeys(IReadOnlyList<string> keys) => Store.DeleteKeys(keys);

    /// <summary>
    /// Keeps a copy of the save file beside it (as "save.json.damaged", numbered when that exists) before a
    /// value that did not wholly load is overwritten by the next save; once per run.
    /// </summary>
    public static void KeepDamagedCopy(string reason)
    {
        var s = state.Value;
        if (s.DamagedCopyKept) return;
        string path = Store.Path;
        if (!File.Exists(path)) return;
        string aside = path + AtomicFile.DamagedSuffix;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.{n}{AtomicFile.DamagedSuffix}";
        try
        {
            File.Copy(path, aside);
            s.DamagedCopyKept = true;
            s.DamagedCopy = aside;
            CurrentWorld.Log.Warning($"{reason} A copy of the save file was kept at {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CurrentWorld.Log.Error($"{reason} The save file could not be copied aside ({e.Message}).");
        }
    }

    /// <summary>
    /// What the player must be told about the files of this run, once: the save file or the settings moved aside
    /// because they could not be read at all, or a copy kept because part of the save did not load. Null when
    /// nothing was damaged or it has been told already.
    /// </summary>
    public static DamagedFiles? TakeDamageToTell()
    {
        var s = state.Value;
        if (s.DamageTold) return null;
        var damage = new DamagedFiles(Store.MovedAsideTo, s.DamagedCopy, Prefs.MovedAsideTo);
        if (!damage.Any) return null;
        s.DamageTold = true;
        return damage;
    }

    public static bool HasKeyPP(string key) => Prefs.HasKey(key);
    public static void DeleteKeyPP(string key) => Prefs.DeleteKey(key);
    public static void SetIntPP(string key, int value) => Prefs.SetInt(key, value);
    public static int GetIntPP(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static void SetFloatPP(string key, float value) => Prefs.SetFloat(key, value);
    public static float GetFloatPP(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    public static void SetStringPP(string key, string value) => Prefs.SetString(key, value);
    public static string GetStringPP(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
}
