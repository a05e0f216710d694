using System.Text;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file in the same folder, which is then renamed over
/// the target, so a write that fails part-way leaves the old file as it was. Never throws for file errors; it logs
/// them and returns false.
/// </summary>
public sealed class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Logger logger;
    private readonly Func<string, Stream> openTemporary;

    public AtomicFile(Logger logger)
        : this(logger, OpenForWriting)
    {
    }

    /// <summary>Lets tests hand in a stream that fails part-way through a write.</summary>
    internal AtomicFile(Logger logger, Func<string, Stream> openTemporary)
    {
        this.logger = logger;
        this.openTemporary = openTemporary;
    }

    public bool WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public bool WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string target;
        try
        {
            target = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            logger.Error($"Could not write {path}: {e.Message}");
            return false;
        }

        string temporary = target + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (Stream stream = openTemporary(temporary))
            {
                stream.Write(bytes);
                // On disk before the rename, so a power cut cannot leave an empty file in its place.
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            logger.Error($"Could not write {target}: {e.Message} The previous file was kept.");
            return false;
        }
    }

    /// <summary>Deletes the file if it exists; false (and an error logged) when it could not be deleted.</summary>
    public bool Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            logger.Error($"Could not delete {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to "name.damaged" ("name.1.damaged" and so on when that exists), so
    /// the next write cannot destroy it, and logs a warning saying why and where it went. Returns the new path,
    /// or null when it could not be moved.
    /// </summary>
    public string? MoveAside(string path, string reason)
    {
        try
        {
            string source = Path.GetFullPath(path);
            string aside = source + DamagedSuffix;
            for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = $"{source}.{n}{DamagedSuffix}";
            File.Move(source, aside);
            logger.Warning($"{source} could not be read ({reason}). It was moved aside to {aside} and defaults are used.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            logger.Error($"{path} could not be read ({reason}) nor moved aside ({e.Message}). Defaults are used.");
            return null;
        }
    }

    private static Stream OpenForWriting(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
