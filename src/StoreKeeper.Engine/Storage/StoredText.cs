using System.Text.Json;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Texts in our files and stores: a stored text whose escapes make no text (a lone "\ud800") is bad data to
/// report, never an exception; and only well-formed text is stored, since any other would come back changed.
/// </summary>
public static class StoredText
{
    /// <summary>The text the reader stands on; false when its escapes make no valid text.</summary>
    internal static bool TryRead(in Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The text of a stored element; false when its escapes make no valid text.</summary>
    internal static bool TryRead(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The name of a stored member; false when its escapes make no valid text.</summary>
    internal static bool TryReadName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>True when the text is whole: every surrogate stands in a high-low pair.</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }
}

/// <summary>Texts in the save file: one that is not whole is refused when saved (the save fails and says so)
/// rather than written as something else.</summary>
internal sealed class WholeTextConverter : System.Text.Json.Serialization.JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("Expected a text.");

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Whole(value));

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString() ?? "";

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WritePropertyName(Whole(value));

    private static string Whole(string value) =>
        StoredText.IsWellFormed(value) ? value : throw new JsonException("A text holds a broken character (a lone surrogate).");
}
