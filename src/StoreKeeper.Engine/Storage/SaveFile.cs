using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// The key-value save file: one JSON object whose members are the keys, in the order they were first stored,
/// each value kept as its own JSON text so one value that no longer loads never spoils the others. Save, delete
/// and the cache's sync rewrite the file at once (atomically); loading deserializes a new object each time.
/// One instance per file: it keeps what the file holds in memory (each value's UTF-8 text) and is the file's only
/// writer. A save allocates next to nothing once warm: values are written through writers and buffers kept from
/// save to save, an unchanged value keeps its stored text, a changed one is copied into the buffer its key's
/// text before last held (kept spare once no one holds it), and only the keys a save stores are set aside in case
/// the write fails.
/// </summary>
public sealed class SaveFile
{
    private readonly Logger logger;
    private readonly AtomicFile files;
    private readonly OrderedDictionary<string, ReadOnlyMemory<byte>> entries = new(StringComparer.Ordinal);
    private OrderedDictionary<string, ReadOnlyMemory<byte>>? cache;
    private readonly ArrayBufferWriter<byte> valueBuffer = new();
    private readonly ArrayBufferWriter<byte> fileBuffer = new();
    private readonly List<(string Key, ReadOnlyMemory<byte> Json)> staged = new();
    private readonly List<(string Key, ReadOnlyMemory<byte>? Json)> setAside = new();
    /// <summary>Per key, a buffer its text no longer needs: the next change of that key's text is copied into it.</summary>
    private readonly Dictionary<string, byte[]> spares = new(StringComparer.Ordinal);
    private Utf8JsonWriter? valueWriter;
    private Utf8JsonWriter? fileWriter;

    public SaveFile(string path, Logger logger)
        : this(path, logger, new AtomicFile(logger))
    {
    }

    internal SaveFile(string path, Logger logger, AtomicFile files)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.logger = logger;
        this.files = files;
        ReadFile();
    }

    public string Path { get; }

    /// <summary>Where the file was moved when it could not be read at all (the store then starts empty); null when it read.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>The keys the file holds, in file order.</summary>
    public IReadOnlyList<string> Keys => entries.Keys.ToArray();

    public bool IsCacheOpen => cache is not null;

    /// <summary>How many keys of the file could not be read when it was opened (a name with a broken escape);
    /// they are left out, so the next write loses them unless a copy of the file is kept first.</summary>
    public int KeysLeftOut { get; private set; }

    public bool KeyExists(string key) => entries.ContainsKey(key);

    /// <summary>Stores the value under the key and writes the file. False when it could not be written; the file
    /// and this store then hold what they held before.</summary>
    public bool Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        staged.Clear();
        if (!TrySerialize(key, value, typeof(T), out ReadOnlyMemory<byte> json)) return false;
        staged.Add((key, json));
        return Commit(replaceAll: false);
    }

    /// <summary>
    /// Stores several values in one write of the file, so they land together or not at all: when the write
    /// fails (or any value cannot be stored) the file and every key keep what they held.
    /// </summary>
    public bool SaveAll(IReadOnlyList<(string Key, object? Value)> values) => TryStage(values) && Commit(replaceAll: false);

    /// <summary>
    /// Rewrites the file to hold exactly these values, in one write: every other key goes with it. When the
    /// write fails the file and every key keep what they held.
    /// </summary>
    public bool ReplaceAll(IReadOnlyList<(string Key, object? Value)> values)
    {
        if (!TryStage(values) || !Commit(replaceAll: true)) return false;
        if (cache is not null) OpenCache();
        return true;
    }

    /// <summary>
    /// A new object read from the value stored under the key; the default when the key is missing or holds null.
    /// The value is read member by member and entry by entry: a member that does not fit keeps what the type's
    /// constructor gave it and an entry that does not fit is dropped, each with a warning naming it; when the
    /// value as a whole does not fit (a text where a record belongs) the default is used, with a warning.
    /// Members the value lacks keep their constructor's value; members the type no longer has are ignored.
    /// </summary>
    public T Load<T>(string key, T defaultValue) => Load(key, defaultValue, out _);

    /// <summary>As <see cref="Load{T}(string, T)"/>; <paramref name="damaged"/> tells whether anything stored had to
    /// be left out.</summary>
    public T Load<T>(string key, T defaultValue, out bool damaged)
    {
        damaged = false;
        if (!entries.TryGetValue(key, out ReadOnlyMemory<byte> json)) return defaultValue;
        using var read = ReadScope.Begin(key, logger);
        try
        {
            T? loaded = JsonSerializer.Deserialize<T>(json.Span, StorageJson.Options);
            damaged = read.Problems > 0;
            return loaded ?? defaultValue;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything the stored text provokes, including a throwing constructor, is bad data here.
            logger.Warning($"The saved value \"{key}\" could not be loaded as {typeof(T).Name} ({JsonErrorText.Reason(e)}). Its default is used.", this);
            damaged = true;
            return defaultValue;
        }
    }

    /// <summary>Removes the key and writes the file (no file remains when no key does).</summary>
    public bool DeleteKey(string key) => DeleteKeys([key]);

    /// <summary>Removes the keys in one write of the file, so they go together or not at all: when the write
    /// fails every key keeps what it held.</summary>
    public bool DeleteKeys(IReadOnlyList<string> keys)
    {
        if (!keys.Any(entries.ContainsKey)) return true;
        var previous = new OrderedDictionary<string, ReadOnlyMemory<byte>>(entries, StringComparer.Ordinal);
        foreach (string key in keys) entries.Remove(key);
        return WriteFileOrGoBackTo(previous);
    }

    /// <summary>Deletes the file and every key in it.</summary>
    public bool DeleteFile()
    {
        if (!files.Delete(Path)) return false;
        entries.Clear();
        return true;
    }

    /// <summary>Opens the cache as a copy of the whole file. Later saves go to the file, not to the cache.</summary>
    public void OpenCache() => cache = new OrderedDictionary<string, ReadOnlyMemory<byte>>(entries, StringComparer.Ordinal);

    /// <summary>Empties the cache (opening it empty if it was not open).</summary>
    public void ClearCache() => cache = new OrderedDictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);

    /// <summary>
    /// Rewrites the file to hold exactly the cache's keys; an empty cache leaves no file. A cache that was not
    /// open is opened from the file first.
    /// </summary>
    public bool SyncCache()
    {
        if (cache is null) OpenCache();
        staged.Clear();
        foreach (var (key, json) in cache!) staged.Add((key, json));
        return Commit(replaceAll: true);
    }

    private bool TrySerialize(string key, object? value, Type type, out ReadOnlyMemory<byte> json)
    {
        try
        {
            valueBuffer.ResetWrittenCount();
            var writer = Reset(ref valueWriter, valueBuffer);
            JsonSerializer.Serialize(writer, value, type, StorageJson.Options);
            writer.Flush();
            // Most records are as they were at the last save: their stored text is kept rather than copied again.
            ReadOnlySpan<byte> written = valueBuffer.WrittenSpan;
            if (entries.TryGetValue(key, out ReadOnlyMemory<byte> stored) && written.SequenceEqual(stored.Span))
            {
                json = stored;
                return true;
            }
            if (!spares.Remove(key, out byte[]? buffer) || buffer.Length < written.Length)
                buffer = new byte[written.Length + written.Length / 8];
            written.CopyTo(buffer);
            json = buffer.AsMemory(0, written.Length);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            logger.Error($"Could not save \"{key}\": {e.Message}", this);
            json = default;
            return false;
        }
    }

    private static Utf8JsonWriter Reset(ref Utf8JsonWriter? writer, ArrayBufferWriter<byte> buffer)
    {
        if (writer is null) writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        return writer;
    }

    private bool TryStage(IReadOnlyList<(string Key, object? Value)> values)
    {
        staged.Clear();
        for (int i = 0; i < values.Count; i++)
        {
            var (key, value) = values[i];
            ArgumentNullException.ThrowIfNull(key);
            if (!TrySerialize(key, value, value?.GetType() ?? typeof(object), out ReadOnlyMemory<byte> json)) return false;
            staged.Add((key, json));
        }
        return true;
    }

    /// <summary>Puts the staged values in (after dropping every other key when replacing) and writes the file; on
    /// failure every key goes back to what it held.</summary>
    private bool Commit(bool replaceAll)
    {
        if (replaceAll) return CommitReplacingAll();
        setAside.Clear();
        foreach (var (key, json) in staged)
        {
            setAside.Add((key, entries.TryGetValue(key, out ReadOnlyMemory<byte> old) ? old : (ReadOnlyMemory<byte>?)null));
            entries[key] = json;
        }
        if (WriteFile())
        {
            KeepSpares();
            return true;
        }

        // Back to what each key held, in reverse so a key staged twice ends as it began; a new key goes again.
        for (int i = setAside.Count - 1; i >= 0; i--)
        {
            var (key, old) = setAside[i];
            if (old is null) entries.Remove(key);
            else entries[key] = old.Value;
        }
        return false;
    }

    /// <summary>The buffers of the texts a save replaced, kept for their keys' next change; never one that the
    /// file's store or the cache still holds.</summary>
    private void KeepSpares()
    {
        foreach (var (key, old) in setAside)
        {
            if (old is not { } text || text.Equals(entries[key])) continue;
            if (cache is not null && cache.TryGetValue(key, out ReadOnlyMemory<byte> cached) && text.Equals(cached)) continue;
            if (MemoryMarshal.TryGetArray(text, out ArraySegment<byte> segment) && segment.Offset == 0) spares[key] = segment.Array!;
        }
    }

    private bool CommitReplacingAll()
    {
        var previous = new OrderedDictionary<string, ReadOnlyMemory<byte>>(entries, StringComparer.Ordinal);
        entries.Clear();
        foreach (var (key, json) in staged) entries[key] = json;
        return WriteFileOrGoBackTo(previous);
    }

    /// <summary>Writes the file; when it cannot be written, every key goes back to what it held in
    /// <paramref name="previous"/> (a copy of the store taken before the change), in its order.</summary>
    private bool WriteFileOrGoBackTo(OrderedDictionary<string, ReadOnlyMemory<byte>> previous)
    {
        if (WriteFile()) return true;

        entries.Clear();
        foreach (var (key, json) in previous) entries.Add(key, json);
        return false;
    }

    private void ReadFile()
    {
        using JsonDocument? document = StoredDocument.Read(Path, files, out string? aside);
        MovedAsideTo = aside;
        if (document is null) return;
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (StoredText.TryReadName(member, out string key))
            {
                entries[key] = JsonMarshal.GetRawUtf8Value(member.Value).ToArray();
                continue;
            }
            KeysLeftOut++;
            logger.Warning($"A key of {Path} has a name with a broken character (a lone surrogate) and was left out.", this);
        }
    }

    private bool WriteFile()
    {
        if (entries.Count == 0) return files.Delete(Path);

        fileBuffer.ResetWrittenCount();
        var writer = fileWriter ??= new Utf8JsonWriter(fileBuffer, new JsonWriterOptions { Indented = true });
        writer.Reset(fileBuffer);
        writer.WriteStartObject();
        foreach (var (key, json) in entries)
        {
            writer.WritePropertyName(key);
            writer.WriteRawValue(json.Span, skipInputValidation: true);
        }
        writer.WriteEndObject();
        writer.Flush();
        return files.WriteAllBytes(Path, fileBuffer.WrittenSpan);
    }
}
