using System.Buffers;
using System.Text.Json;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Small values that survive restarts (ints, floats, texts under text keys). Changes are kept in memory and
/// reach the file on <see cref="Save"/>; the owner saves on quit. The file is one JSON object, keys in the order
/// they were first set, each value tagged with its kind: { "Volume": { "int": 1 }, "Name": { "string": "A" } }.
/// </summary>
public sealed class SettingsStore
{
    private const string IntMarker = "int";
    private const string FloatMarker = "float";
    private const string StringMarker = "string";

    private readonly Logger logger;
    private readonly AtomicFile files;
    private readonly OrderedDictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    public SettingsStore(string path, Logger logger)
        : this(path, logger, new AtomicFile(logger))
    {
    }

    internal SettingsStore(string path, Logger logger, AtomicFile files)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.logger = logger;
        this.files = files;
        ReadFile();
    }

    public string Path { get; }

    /// <summary>Where the file was moved when it could not be read at all (the store then starts empty); null when it read.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>The keys, in the order they were first set.</summary>
    public IReadOnlyList<string> Keys => values.Keys.ToArray();

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int under the key; the default when it is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Int ? value.Int : defaultValue;

    /// <summary>The float under the key; the default when it is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.Float : defaultValue;

    /// <summary>The text under the key; the default when it is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == SettingKind.String ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>
    /// Stores the text; false, with a warning, for a text that is not whole (a lone surrogate), which the file
    /// could not give back as it was: the key keeps what it held.
    /// </summary>
    public bool SetString(string key, string value)
    {
        value ??= "";
        if (!StoredText.IsWellFormed(value))
        {
            logger.Warning($"The setting \"{key}\" was not stored: its text holds a broken character.", this);
            return false;
        }
        Set(key, SettingValue.Of(value));
        return true;
    }

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes every setting to the file; false (and an error logged) when it could not be written.</summary>
    public bool Save()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumber(IntMarker, value.Int);
                        break;
                    case SettingKind.Float:
                        writer.WritePropertyName(FloatMarker);
                        JsonFloat.Write(writer, value.Float);
                        break;
                    default:
                        writer.WriteString(StringMarker, value.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return files.WriteAllBytes(Path, buffer.WrittenSpan);
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    private void ReadFile()
    {
        using JsonDocument? document = StoredDocument.Read(Path, files, out string? aside);
        MovedAsideTo = aside;
        if (document is null) return;
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (!StoredText.TryReadName(member, out string key))
                logger.Warning($"A stored setting in {Path} has a name with a broken character (a lone surrogate) and was skipped.", this);
            else if (TryReadValue(member.Value, out SettingValue value)) values[key] = value;
            else logger.Warning($"The stored setting \"{key}\" in {Path} is malformed and was skipped.", this);
        }
    }

    private static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        JsonProperty only = members.Current;
        if (members.MoveNext() || !StoredText.TryReadName(only, out string marker)) return false;

        JsonElement stored = only.Value;
        switch (marker)
        {
            case IntMarker when stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out int number):
                value = SettingValue.Of(number);
                return true;
            case FloatMarker when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out float real)
                                  && float.IsFinite(real):
                value = SettingValue.Of(real);
                return true;
            case FloatMarker when stored.ValueKind == JsonValueKind.String && StoredText.TryRead(stored, out string name)
                                  && JsonFloat.TryParseName(name, out float named):
                value = SettingValue.Of(named);
                return true;
            case StringMarker when stored.ValueKind == JsonValueKind.String && StoredText.TryRead(stored, out string text):
                value = SettingValue.Of(text);
                return true;
            default:
                return false;
        }
    }
}
