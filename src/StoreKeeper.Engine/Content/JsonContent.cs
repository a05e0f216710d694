using System.Text.Json;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Content;

/// <summary>Loads authored JSON content. A file that is missing or wrong is reported, never thrown.</summary>
public static class JsonContent
{
    /// <summary>
    /// The file parsed as a <typeparamref name="T"/>, or null after an error that names the file and, for bad
    /// JSON, the line and position (both counted from 1).
    /// </summary>
    public static T? Load<T>(ContentLocator locator, string relativePath, Logger logger)
        where T : class
    {
        string text;
        try
        {
            text = locator.ReadText(relativePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logger.Error($"Could not read the content file {relativePath}: {e.Message}");
            return null;
        }

        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, ContentJson.Options);
            if (value is null) logger.Error($"The content file {relativePath} holds no value.");
            return value;
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line && e.BytePositionInLine is long position
                ? $" at line {line + 1}, position {position + 1}"
                : "";
            logger.Error($"The content file {relativePath} could not be loaded{where}: {JsonErrorText.Reason(e)}");
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            logger.Error($"The content file {relativePath} could not be loaded as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
