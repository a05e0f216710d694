namespace StoreKeeper.Engine.Storage;

/// <summary>
/// The folder that holds the save file, the stored settings and the log: the one given on the command line,
/// else the XDG data folder, else the platform's application-data folder. Created when first needed.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "StoreKeeper";
    public const string SaveFileName = "save.json";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "storekeeper.log";

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    public string SaveFilePath => System.IO.Path.Combine(Path, SaveFileName);
    public string SettingsFilePath => System.IO.Path.Combine(Path, SettingsFileName);
    public string LogFilePath => System.IO.Path.Combine(Path, LogFileName);

    /// <summary>The data folder for this user, or <paramref name="explicitPath"/> when one is given.</summary>
    public static DataFolder Resolve(string? explicitPath = null) =>
        new(ResolvePath(
            explicitPath,
            Environment.GetEnvironmentVariable,
            OperatingSystem.IsLinux(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));

    internal static string ResolvePath(
        string? explicitPath, Func<string, string?> environment, bool isLinux, string home, string applicationData)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return System.IO.Path.GetFullPath(explicitPath);

        // The XDG rules ignore a relative value.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);

        if (isLinux && !string.IsNullOrEmpty(home))
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);

        if (!string.IsNullOrEmpty(applicationData)) return System.IO.Path.Combine(applicationData, AppFolderName);
        return System.IO.Path.Combine(System.IO.Path.GetTempPath(), AppFolderName);
    }

    /// <summary>Creates the folder if it is missing; false (and an error logged) when that is impossible.</summary>
    public bool EnsureExists(Logger logger)
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Could not create the data folder {Path}: {e.Message}");
            return false;
        }
    }
}
