using System.Text.Json;
using System.Text.Unicode;

namespace StoreKeeper.Engine.Storage;

/// <summary>Reads one of our own JSON files whose top level is an object; a damaged one is moved aside.</summary>
internal static class StoredDocument
{
    /// <summary>
    /// The parsed file, or null when there is none or it was damaged (and has been moved aside: <paramref name="movedAside"/>
    /// is where to, so the player can be told).
    /// </summary>
    public static JsonDocument? Read(string path, AtomicFile files, out string? movedAside)
    {
        movedAside = null;
        if (!File.Exists(path)) return null;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            movedAside = files.MoveAside(path, e.Message);
            return null;
        }

        ReadOnlyMemory<byte> json = WithoutByteOrderMark(bytes);
        // The parser checks the encoding of a string only when the string is read, which would be too late.
        if (!Utf8.IsValid(json.Span))
        {
            movedAside = files.MoveAside(path, "it is not UTF-8 text");
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            movedAside = files.MoveAside(path, Describe(e));
            return null;
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            movedAside = files.MoveAside(path, "its top level is not an object");
            return null;
        }
        return document;
    }

    /// <summary>A parse error in words, with the line and position counted from 1.</summary>
    public static string Describe(JsonException e) =>
        e.LineNumber is long line && e.BytePositionInLine is long position
            ? $"bad JSON at line {line + 1}, position {position + 1}"
            : "bad JSON";

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF
            ? bytes.AsMemory(3)
            : bytes;
}
