using System.Text.Json;
using System.Text.RegularExpressions;

namespace StoreKeeper.Engine.Storage;

/// <summary>The reason of a JSON error in words, without the reader's own position, which counts from 0.</summary>
internal static partial class JsonErrorText
{
    public static string Reason(Exception e) =>
        e is JsonException ? ReaderPosition().Replace(e.Message, "").TrimEnd(' ', '|', '.') + "." : e.Message;

    [GeneratedRegex(@"\s*\|?\s*LineNumber: \d+ \| BytePositionInLine: \d+\.?")]
    private static partial Regex ReaderPosition();
}
