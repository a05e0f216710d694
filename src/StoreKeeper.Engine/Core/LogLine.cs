using System.Globalization;
using System.Runtime.CompilerServices;

namespace StoreKeeper.Engine;

/// <summary>
/// A log line written as an interpolated string (<c>log.Info($"Product count: {count}")</c>) straight into
/// characters, without the string the interpolation would make: the log keeps its characters in a ring of its own
/// and makes the line a string only when something reads it (<see cref="LogEntry.Message"/>). Numbers, enums and
/// anything else that formats into characters are written without boxing; other objects by their ToString.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    // One buffer per thread, handed to the line being written and back once the log has copied it; a line written
    // while another is being formatted (an argument that logs) makes a buffer of its own.
    [ThreadStatic] private static char[]? spare;

    private char[] chars;
    private int length;

    public LogLine(int literalLength, int formattedCount)
    {
        chars = spare ?? new char[Math.Max(256, literalLength + formattedCount * 16)];
        spare = null;
        length = 0;
    }

    /// <summary>The line's characters so far.</summary>
    public readonly ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Room(value.Length);
        value.CopyTo(chars.AsSpan(length));
        length += value.Length;
    }

    // The numbers a line most often holds, each written through a call made for its own type: nothing boxed,
    // optimised or not.
    public void AppendFormatted(int value, int alignment = 0, string? format = null) => AppendNumber(value, alignment, format);
    public void AppendFormatted(long value, int alignment = 0, string? format = null) => AppendNumber(value, alignment, format);
    public void AppendFormatted(float value, int alignment = 0, string? format = null) => AppendNumber(value, alignment, format);
    public void AppendFormatted(double value, int alignment = 0, string? format = null) => AppendNumber(value, alignment, format);

    private void AppendNumber<T>(T value, int alignment, string? format) where T : ISpanFormattable
    {
        int start = length, written;
        while (!value.TryFormat(chars.AsSpan(length), out written, format, CultureInfo.CurrentCulture)) Room(chars.Length);
        length += written;
        Align(start, alignment);
    }

    public void AppendFormatted<T>(T value, int alignment = 0, string? format = null)
    {
        int start = length;
        if (typeof(T).IsEnum && format is null)
        {
            AppendFormatted(EnumNames<T>.Of(value));
        }
        else if (value is ISpanFormattable)
        {
            int written;
            // Optimised, the interface call on a value type is resolved for T itself and boxes nothing.
            while (!((ISpanFormattable)value).TryFormat(chars.AsSpan(length), out written, format, CultureInfo.CurrentCulture)) Room(chars.Length);
            length += written;
        }
        else
        {
            AppendFormatted(value is IFormattable formattable ? formattable.ToString(format, CultureInfo.CurrentCulture) : value?.ToString());
        }
        Align(start, alignment);
    }

    /// <summary>Pads what was just written to <paramref name="alignment"/> characters, right-aligned when positive.</summary>
    private void Align(int start, int alignment)
    {
        int width = length - start, pad = Math.Abs(alignment) - width;
        if (pad <= 0) return;
        Room(pad);
        if (alignment > 0)
        {
            chars.AsSpan(start, width).CopyTo(chars.AsSpan(start + pad));
            chars.AsSpan(start, pad).Fill(' ');
        }
        else
        {
            chars.AsSpan(length, pad).Fill(' ');
        }
        length += pad;
    }

    private void Room(int more)
    {
        if (length + more <= chars.Length) return;
        var grown = new char[Math.Max(chars.Length * 2, length + more)];
        Text.CopyTo(grown);
        chars = grown;
    }

    /// <summary>Gives the buffer back for the thread's next line; the line is empty after.</summary>
    internal void Release()
    {
        spare = chars;
        chars = [];
        length = 0;
    }

    // The names of an enum's values, read once, so writing one makes no string and boxes nothing; a value without
    // a name of its own (flags put together) is written as the runtime writes it.
    private static class EnumNames<T>
    {
        private static readonly T[] values;
        private static readonly string[] names;

        // A static constructor of its own: the values are read at the first enum written, never for another type.
        static EnumNames()
        {
            values = (T[])Enum.GetValues(typeof(T));
            names = Array.ConvertAll(values, v => v!.ToString()!);
        }

        public static string Of(T value)
        {
            for (int i = 0; i < values.Length; i++)
                if (EqualityComparer<T>.Default.Equals(values[i], value)) return names[i];
            return value?.ToString() ?? "";
        }
    }
}
