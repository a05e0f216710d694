namespace StoreKeeper.Engine;

/// <summary>One line of the log, with the object it concerns (may be null).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context)
{
    public override string ToString() =>
        Context is null ? $"[{LevelName}] {Message}" : $"[{LevelName}] {Message} ({DescribeContext(Context)})";

    /// <summary>Writes the line as <see cref="ToString"/> reads, piece by piece, so writing a line builds no string.</summary>
    public void WriteLineTo(TextWriter writer)
    {
        writer.Write('[');
        writer.Write(LevelName);
        writer.Write("] ");
        writer.Write(Message);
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
