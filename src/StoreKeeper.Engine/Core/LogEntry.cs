namespace StoreKeeper.Engine;

/// <summary>
/// One line of the log, with the object it concerns (may be null). A line written as characters
/// (<see cref="LogLine"/>) keeps them in its log's ring and is made a string only when <see cref="Message"/> is read.
/// </summary>
public readonly struct LogEntry
{
    private readonly string? message;
    private readonly Logger? owner;
    private readonly long textStart;
    private readonly int textLength;

    public LogEntry(LogLevel level, string message, object? context)
    {
        Level = level;
        this.message = message;
        Context = context;
    }

    internal LogEntry(LogLevel level, Logger owner, long textStart, int textLength, object? context)
    {
        Level = level;
        this.owner = owner;
        this.textStart = textStart;
        this.textLength = textLength;
        Context = context;
    }

    public LogLevel Level { get; }

    public string Message => message ?? owner?.KeptText(textStart, textLength) ?? "";

    public object? Context { get; }

    public override string ToString() =>
        Context is null ? $"[{LevelName}] {Message}" : $"[{LevelName}] {Message} ({DescribeContext(Context)})";

    /// <summary>Writes the line as <see cref="ToString"/> reads, piece by piece, so writing a line builds no string.</summary>
    public void WriteLineTo(TextWriter writer)
    {
        writer.Write('[');
        writer.Write(LevelName);
        writer.Write("] ");
        if (message is not null) writer.Write(message);
        else owner?.WriteKeptText(writer, textStart, textLength);
        if (Context is not null)
        {
            writer.Write(" (");
            writer.Write(DescribeContext(Context));
            writer.Write(')');
        }
        writer.WriteLine();
    }

    private string LevelName => Level switch
    {
        LogLevel.Error => "error",
        LogLevel.Warning => "warning",
        _ => "info",
    };

    private static string DescribeContext(object context) =>
        context is IHasName named ? named.Name : context.GetType().Name;
}
