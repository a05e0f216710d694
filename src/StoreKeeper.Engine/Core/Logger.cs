using System.Text;

namespace StoreKeeper.Engine;

/// <summary>
/// Collects log lines: keeps the recent ones in memory (tests read them), echoes them to an optional
/// console writer and appends them to an optional log file. Writing never throws.
/// </summary>
public sealed class Logger
{
    private const int MaxKept = 2000;
    // Sized for every line it keeps, so a long session's log grows no list while it plays.
    private readonly List<LogEntry> entries = new(MaxKept);
    private readonly object gate = new();
    private StreamWriter? file;

    /// <summary>Echo target for every line (the desktop app sets standard error); null for silence.</summary>
    public TextWriter? Echo { get; set; }

    /// <summary>Lowest level that is echoed; everything is kept and written to the file.</summary>
    public LogLevel EchoLevel { get; set; } = LogLevel.Warning;

    /// <summary>
    /// When false, information and warning lines are dropped; errors are still kept and written, so a failure
    /// is never reported nowhere.
    /// </summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised for every line, after it is kept.</summary>
    public event Action<LogEntry>? Logged;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        if (!Enabled && level < LogLevel.Error) return;
        var entry = new LogEntry(level, message, context);
        lock (gate)
        {
            if (entries.Count >= MaxKept) entries.RemoveRange(0, MaxKept / 2);
            entries.Add(entry);
            try
            {
                if (file is not null)
                {
                    entry.WriteLineTo(file);
                    file.Flush();
                }
                if (level >= EchoLevel && Echo is { } echo) entry.WriteLineTo(echo);
            }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
        Logged?.Invoke(entry);
    }

    /// <summary>True when a line of this level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (gate) return entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>Starts appending lines to a file; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Flushed after each whole line (a line is written in pieces).
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"Could not open the log file {path}: {e.Message}");
        }
    }

    public void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
