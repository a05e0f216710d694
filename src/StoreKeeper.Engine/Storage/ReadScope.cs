using System.Text;
using System.Text.Json;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// The stored value being read right now on this thread: its key, where in it the reader is (for the warnings)
/// and how many parts of it had to be left out. A read is one synchronous call, so a thread-static is enough.
/// </summary>
internal sealed class ReadScope : IDisposable
{
    [ThreadStatic] private static ReadScope? current;

    private readonly ReadScope? outer;
    private readonly string key;
    private readonly Logger? logger;
    private readonly List<string> path = new();

    private ReadScope(string key, Logger? logger)
    {
        this.key = key;
        this.logger = logger;
        outer = current;
        current = this;
    }

    /// <summary>How many members kept their default and entries were dropped in this read.</summary>
    public int Problems { get; private set; }

    public static ReadScope Begin(string key, Logger? logger) => new(key, logger);

    public void Dispose() => current = outer;

    /// <summary>Steps into a member (".Name") or an entry ("[3]", "[\"key\"]") while reading it.</summary>
    public static void Enter(string step) => current?.path.Add(step);

    public static void Leave()
    {
        if (current is { path.Count: > 0 } scope) scope.path.RemoveAt(scope.path.Count - 1);
    }

    /// <summary>Logs that the part of the value at the current place could not be read, and what became of it.</summary>
    public static void Problem(string found, string wanted, string outcome)
    {
        var scope = current;
        string where = scope is null ? "" : scope.Where();
        string message = scope is null
            ? $"A saved value{where} ({found}) could not be read as {wanted}; {outcome}."
            : $"The saved \"{scope.key}\" value{where} ({found}) could not be read as {wanted}; {outcome}.";
        if (scope is not null) scope.Problems++;
        (scope?.logger ?? World.Current?.Log)?.Warning(message);
    }

    private string Where()
    {
        if (path.Count == 0) return "";
        var text = new StringBuilder(" at ");
        foreach (string step in path) text.Append(step);
        if (text[4] == '.') text.Remove(4, 1);
        return text.ToString();
    }

    /// <summary>What the reader stands on, in a few words for a warning: the text itself for a short value.</summary>
    public static string Describe(in Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject: return "a record";
            case JsonTokenType.StartArray: return "a list";
            case JsonTokenType.Null: return "nothing";
            case JsonTokenType.True: return "true";
            case JsonTokenType.False: return "false";
            case JsonTokenType.String:
            {
                if (!StoredText.TryRead(reader, out string text)) return "a text with a broken escape";
                return "\"" + (text.Length > 40 ? text[..40] + "..." : text) + "\"";
            }
            default:
            {
                string text = reader.HasValueSequence
                    ? Encoding.UTF8.GetString(reader.ValueSequence)
                    : Encoding.UTF8.GetString(reader.ValueSpan);
                return text.Length > 40 ? text[..40] + "..." : text;
            }
        }
    }
}
