namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The files of a run that could not be read as they were: where the unreadable save file and settings were
/// moved, and where the copy of a save that loaded only in part was kept. Each is null when it did not happen.
/// </summary>
public sealed record DamagedFiles(string? SaveMovedTo, string? SaveCopiedTo, string? SettingsMovedTo)
{
    public bool Any => SaveMovedTo is not null || SaveCopiedTo is not null || SettingsMovedTo is not null;

    /// <summary>What the player is told, a line for each file, naming the copy that was kept.</summary>
    public IEnumerable<string> Lines()
    {
        if (SaveMovedTo is not null)
            yield return $"Your save could not be read, so a new store starts. It was kept as {Name(SaveMovedTo)}.";
        else if (SaveCopiedTo is not null)
            yield return $"Part of your save could not be read and starts from its defaults. The file as it was is kept as {Name(SaveCopiedTo)}.";
        if (SettingsMovedTo is not null)
            yield return $"Your settings could not be read and start from their defaults. They were kept as {Name(SettingsMovedTo)}.";
    }

    private static string Name(string path) => Path.GetFileName(path);
}
