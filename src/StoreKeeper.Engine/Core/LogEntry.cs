namespace StoreKeeper.Engine;

/// <summary>One line of the log, with the object it concerns (may be null).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context)
{
    public override string ToString()
    {
        string level = Level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        return Context is null ? $"[{level}] {Message}" : $"[{level}] {Message} ({DescribeContext(Context)})";
    }

    private static string DescribeContext(object context) =>
        context is IHasName named ? named.Name : context.GetType().Name;
}
