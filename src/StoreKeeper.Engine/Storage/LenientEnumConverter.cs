using System.Text.Json;
using System.Text.Json.Serialization;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// Enums in saved files: written by name, read by name or number. A name or number this build does not know (a
/// damaged file, or a value from another version) does not fit, so the member keeps its default (or the list
/// entry is dropped) with a warning, as any other value of the wrong kind.
/// </summary>
internal sealed class LenientEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                {
                    var text = reader.GetString();
                    if (text is not null && Enum.TryParse<T>(text, ignoreCase: true, out var named) && IsDefinedName(text)) return named;
                    return Unknown(text);
                }
                case JsonTokenType.Number when reader.TryGetInt64(out long number):
                {
                    // A number beyond the enum's own type would wrap round to some other member.
                    var value = (T)Enum.ToObject(typeof(T), number);
                    bool fits = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) == number;
                    return fits && Enum.IsDefined(value) ? value : Unknown(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                default:
                    throw new JsonException($"A {typeof(T).Name} must be a name or a number.");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var name = Enum.GetName(value);
            if (name is null) writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            else writer.WriteStringValue(name);
        }

        // Enum.TryParse also accepts digits and comma lists; only real names count here.
        private static bool IsDefinedName(string text) =>
            Enum.GetNames<T>().Any(n => string.Equals(n, text.Trim(), StringComparison.OrdinalIgnoreCase));

        private static T Unknown(string? text) => throw new JsonException($"\"{text}\" is not a known {typeof(T).Name}.");

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.GetString();
            return text is not null && Enum.TryParse<T>(text, ignoreCase: true, out var named) && IsDefinedName(text) ? named : Unknown(text);
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Enum.GetName(value) ?? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
