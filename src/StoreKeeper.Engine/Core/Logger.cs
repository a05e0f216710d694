using System.Text;

namespace StoreKeeper.Engine;

/// <summary>
/// Collects log lines: keeps the most recent <see cref="MaxKept"/> in memory (tests read them), echoes them to
/// an optional console writer and appends them to an optional log file. Writing never throws.
/// </summary>
public sealed class Logger
{
    public const int MaxKept = 2000;
    // A ring of the latest lines: once full, each new line takes the oldest one's place, so a long session
    // holds the same number of lines (and the objects they name) from then on, and grows no list while it plays.
    private readonly LogEntry[] kept = new LogEntry[MaxKept];
    private int oldest;
    private int count;
    // The characters of the lines written as characters (LogLine), a ring of its own made at the first such line:
    // room for the kept lines at an ordinary length. A line whose characters were written over since (among
    // many long ones) reads as DroppedText; the file has it whole.
    private const int KeptCharacters = MaxKept * 64;
    internal const string DroppedText = "(too old to be kept)";
    private char[]? texts;
    private long textsWritten;
    private readonly object gate = new();
    private StreamWriter? file;
    private bool fileBehind;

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
        get
        {
            lock (gate)
            {
                var lines = new LogEntry[count];
                for (int i = 0; i < count; i++) lines[i] = kept[(oldest + i) % MaxKept];
                return lines;
            }
        }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);
    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>An interpolated line, written without making its string (see <see cref="LogLine"/>).</summary>
    public void Info(ref LogLine line, object? context = null) => Write(LogLevel.Information, ref line, context);
    public void Warning(ref LogLine line, object? context = null) => Write(LogLevel.Warning, ref line, context);
    public void Error(ref LogLine line, object? context = null) => Write(LogLevel.Error, ref line, context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        if (Keeps(level)) Keep(new LogEntry(level, message, context));
    }

    public void Write(LogLevel level, ref LogLine line, object? context = null)
    {
        if (Keeps(level)) Keep(KeepCharacters(level, line.Text, context));
        line.Release();
    }

    private bool Keeps(LogLevel level) => Enabled || level >= LogLevel.Error;

    /// <summary>Copies a line's characters into the ring, where its entry reads them.</summary>
    private LogEntry KeepCharacters(LogLevel level, ReadOnlySpan<char> text, object? context)
    {
        lock (gate)
        {
            texts ??= new char[KeptCharacters];
            long start = textsWritten;
            // A line longer than the whole ring keeps its end.
            if (text.Length > texts.Length) text = text[^texts.Length..];
            int at = (int)(start % texts.Length), first = Math.Min(text.Length, texts.Length - at);
            text[..first].CopyTo(texts.AsSpan(at));
            text[first..].CopyTo(texts);
            textsWritten += text.Length;
            return new LogEntry(level, this, start, text.Length, context);
        }
    }

    /// <summary>The characters of a line kept in the ring, as a string; <see cref="DroppedText"/> once written over.</summary>
    internal string KeptText(long start, int length)
    {
        lock (gate)
        {
            if (!Kept(start, length, out var first, out var second)) return DroppedText;
            return string.Concat(first, second);
        }
    }

    internal void WriteKeptText(TextWriter writer, long start, int length)
    {
        lock (gate)
        {
            if (!Kept(start, length, out var first, out var second))
            {
                writer.Write(DroppedText);
                return;
            }
            writer.Write(first);
            writer.Write(second);
        }
    }

    private bool Kept(long start, int length, out ReadOnlySpan<char> first, out ReadOnlySpan<char> second)
    {
        first = second = default;
        if (texts is null || textsWritten - start > texts.Length) return false;
        int at = (int)(start % texts.Length), head = Math.Min(length, texts.Length - at);
        first = texts.AsSpan(at, head);
        second = texts.AsSpan(0, length - head);
        return true;
    }

    private void Keep(LogEntry entry)
    {
        var level = entry.Level;
        lock (gate)
        {
            if (count < MaxKept)
            {
                kept[(oldest + count++) % MaxKept] = entry;
            }
            else
            {
                kept[oldest] = entry;
                oldest = (oldest + 1) % MaxKept;
            }
            try
            {
                if (file is not null)
                {
                    entry.WriteLineTo(file);
                    // A warning or an error reaches the disk at once; information lines wait for the frame's end
                    // (FlushFile), since a busy frame writes dozens and a flush each is a system call each.
                    if (level >= LogLevel.Warning) file.Flush();
                    else fileBehind = true;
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
        lock (gate)
        {
            for (int i = 0; i < count; i++)
            {
                var entry = kept[(oldest + i) % MaxKept];
                if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(kept);
            oldest = 0;
            count = 0;
        }
    }

    /// <summary>Starts appending lines to a file; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Warnings and errors are flushed after each whole line (a line is written in pieces), the rest at
            // each frame's end.
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"Could not open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Puts the information lines written since the last flush into the file; the frame loop calls it.</summary>
    public void FlushFile()
    {
        lock (gate)
        {
            if (!fileBehind || file is null) return;
            fileBehind = false;
            try { file.Flush(); }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
    }

    public void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
            fileBehind = false;
        }
    }
}
