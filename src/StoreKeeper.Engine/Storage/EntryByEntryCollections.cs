using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Stored lists, arrays and maps are read entry by entry: an entry that does not fit (a text in a list of
/// numbers, a box record that is not a record, a key that is not a number) is dropped with a warning naming
/// it, and the other entries load. An empty (null) entry is dropped too, since the game never stores one.
/// </summary>
internal sealed class EntryByEntryCollections : JsonConverterFactory
{
    public override bool CanConvert(Type type) => Shape(type) is not null;

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options)
    {
        // Shape cannot be null here as long as CanConvert accepted the type first, which the
        // serializer asks before it calls this.
        var (kind, arguments) = Shape(type)!.Value;
        // List<int> becomes ListConverter<List<int>, int>, and a Dictionary<string, int> becomes
        // MapConverter<Dictionary<string, int>, string, int>. An array passes its element type
        // alone.
        Type converter = kind switch
        {
            Kind.Array => typeof(ArrayConverter<>).MakeGenericType(arguments),
            Kind.Map => typeof(MapConverter<,,>).MakeGenericType([type, .. arguments]),
            _ => typeof(ListConverter<,>).MakeGenericType([type, .. arguments]),
        };
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private enum Kind { Array, Map, List }

    private static (Kind, Type[])? Shape(Type type)
    {
        // Only one-dimensional arrays are taken, since ReadEntries fills a flat list.
        if (type.IsArray) return type.GetArrayRank() == 1 ? (Kind.Array, [type.GetElementType()!]) : null;
        // The list and map converters create their collection with new(), so a type without a
        // public parameterless constructor must be refused here, or MakeGenericType would throw.
        if (type.IsAbstract || type.IsInterface || type == typeof(string) || type.GetConstructor(Type.EmptyTypes) is null) return null;
        // Maps are tested before lists because a dictionary is also an ICollection of key-value
        // pairs and would otherwise be stored as a list.
        Type? map = Implemented(type, typeof(IDictionary<,>));
        if (map is not null) return (Kind.Map, map.GetGenericArguments());
        Type? list = Implemented(type, typeof(ICollection<>));
        return list is null ? null : (Kind.List, list.GetGenericArguments());
    }

    private static Type? Implemented(Type type, Type generic) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic);

    /// <summary>The list converter for a member marked <see cref="KeepsPlacesAttribute"/>: a bad entry is read
    /// as a new empty one in its place. None for a type that is not a list of records with a plain constructor.</summary>
    public static JsonConverter? KeepingPlaces(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return null;
        Type entry = type.GetGenericArguments()[0];
        if (entry.IsValueType || entry.GetConstructor(Type.EmptyTypes) is null) return null;
        return (JsonConverter)Activator.CreateInstance(typeof(PlacesConverter<>).MakeGenericType(entry))!;
    }

    /// <summary>
    /// Call this before ReadScope.Leave, while the path still ends in the entry. The problem it
    /// counts is what makes SaveFile.Load report the value as damaged.
    /// </summary>
    private static void Dropped(string found, Type wanted) =>
        ReadScope.Problem(found, StoredPart.Wanted(wanted), "the entry was dropped");

    /// <summary>Reads the entries of a stored list into <paramref name="add"/>, each on its own; an entry that
    /// does not fit is dropped, or, given <paramref name="empty"/>, read as an empty one in its place.</summary>
    private static void ReadEntries<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, Action<T> add, Func<T>? empty = null)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected a list.");
        for (int index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
        {
            ReadScope.Enter($"[{index}]");
            try
            {
                if (StoredPart.TryRead(ref reader, options, null, out T? item, out string found) && item is not null) add(item);
                else if (empty is not null)
                {
                    ReadScope.Problem(found, StoredPart.Wanted(typeof(T)), "its place is kept empty");
                    add(empty());
                }
                else Dropped(found, typeof(T));
            }
            finally
            {
                ReadScope.Leave();
            }
        }
    }

    /// <summary>Writes the entries in order; a list or an array is walked by index, since walking it through its
    /// interface would box an enumerator for every list of every save.</summary>
    private static void WriteEntries<T>(Utf8JsonWriter writer, IEnumerable<T> items, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        if (items is IList<T> indexed)
            for (int i = 0; i < indexed.Count; i++) StoredPart.Write(writer, indexed[i], options);
        else
            foreach (T item in items) StoredPart.Write(writer, item, options);
        writer.WriteEndArray();
    }

    private sealed class ListConverter<TList, T> : JsonConverter<TList> where TList : ICollection<T>, new()
    {
        public override TList Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = new TList();
            ReadEntries<T>(ref reader, options, list.Add);
            return list;
        }

        public override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options) =>
            WriteEntries(writer, value, options);
    }

    private sealed class PlacesConverter<T> : JsonConverter<List<T>> where T : new()
    {
        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = new List<T>();
            ReadEntries<T>(ref reader, options, list.Add, static () => new T());
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
            WriteEntries(writer, value, options);
    }

    private sealed class ArrayConverter<T> : JsonConverter<T[]>
    {
        public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The final length is known only after reading: three entries with one dropped give an
            // array of two, and those after the gap move down.
            var list = new List<T>();
            ReadEntries<T>(ref reader, options, list.Add);
            return list.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options) =>
            WriteEntries(writer, value, options);
    }

    private sealed class MapConverter<TMap, TKey, TValue> : JsonConverter<TMap>
        where TMap : IDictionary<TKey, TValue>, new()
        where TKey : notnull
    {
        public override TMap Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected a map.");
            var keys = (JsonConverter<TKey>)options.GetConverter(typeof(TKey));
            var map = new TMap();
            TKey? key = default;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                // A key whose escapes make no text costs its own entry, as any other key that does not fit.
                bool named = StoredText.TryRead(reader, out string name);
                bool keyFits = named && TryReadKey(reader, keys, options, out key);
                reader.Read();
                ReadScope.Enter(named ? $"[\"{name}\"]" : "[?]");
                try
                {
                    if (!keyFits)
                    {
                        reader.Skip();
                        Dropped(named ? $"the key \"{name}\"" : "a key with a broken escape", typeof(TKey));
                    }
                    else if (StoredPart.TryRead(ref reader, options, null, out TValue? value, out string found) && value is not null)
                        map[key!] = value;
                    else
                        Dropped(found, typeof(TValue));
                }
                finally
                {
                    ReadScope.Leave();
                }
            }
            return map;
        }

        /// <summary>
        /// The reader is passed by value, so parsing the key works on a copy and the caller's
        /// position stays put even when it fails.
        /// </summary>
        private static bool TryReadKey(Utf8JsonReader reader, JsonConverter<TKey> keys, JsonSerializerOptions options, out TKey? key)
        {
            try
            {
                key = keys.ReadAsPropertyName(ref reader, typeof(TKey), options);
                return key is not null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                key = default;
                return false;
            }
        }

        public override void Write(Utf8JsonWriter writer, TMap value, JsonSerializerOptions options)
        {
            var keys = (JsonConverter<TKey>)options.GetConverter(typeof(TKey));
            writer.WriteStartObject();
            // The game's maps are walked without boxing an enumerator (a display's slots hold one map each).
            if (value is OrderedDictionary<TKey, TValue> ordered)
                for (int i = 0; i < ordered.Count; i++)
                {
                    var (key, item) = ordered.GetAt(i);
                    WriteEntry(writer, keys, key, item, options);
                }
            else if (value is Dictionary<TKey, TValue> plain)
                foreach (var (key, item) in plain) WriteEntry(writer, keys, key, item, options);
            else
                foreach (var (key, item) in value) WriteEntry(writer, keys, key, item, options);
            writer.WriteEndObject();
        }

        private static void WriteEntry(Utf8JsonWriter writer, JsonConverter<TKey> keys, TKey key, TValue item, JsonSerializerOptions options)
        {
            keys.WriteAsPropertyName(writer, key, options);
            StoredPart.Write(writer, item, options);
        }
    }
}
