using System.Text;

namespace Quillon;

// Bool and text arrays, whose blocks carry their own layouts.
public static partial class QuillonExtensions
{
    /// <summary>Type byte 2, the count, then the bits 8 to a byte, least significant first.</summary>
    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        // Five header bytes (the type and a four-byte count) plus the bits rounded up to whole
        // bytes: 10 flags need 17 / 8 = 2, so 7 bytes in all.
        var bytes = new byte[(boolArray.Length + 7) / 8 + 5];
        bytes[0] = (byte)ArrayType.Bool;
        for (int i = 0; i < boolArray.Length; i++)
        {
            if (boolArray[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        }
        Initialize();
        ConvertInt32ToBytes(boolArray.Length, bytes);
        return SaveBytes(key, bytes);
    }

    /// <summary>The longest bool array a stored count is believed for.</summary>
    public const int MaxBoolArrayLength = 1 << 20;

    public static bool[] GetBoolArray(string key)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return [];
        if (!TryDecode(key, prefs.GetString(key), out var bytes)) return [];
        if (bytes.Length < 5)
        {
            LogCorrupt(key);
            return [];
        }
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return [];
        }
        Initialize();
        int count = ConvertBytesToInt32(bytes);
        // Entries the count names beyond the block's bits read false; a count below zero, or one no game could
        // mean (it would take the memory of a whole store), is a damaged value.
        if (count < 0 || count > MaxBoolArrayLength)
        {
            LogCorrupt(key);
            return [];
        }
        var result = new bool[count];
        int stored = (int)Math.Min(count, 8L * (bytes.Length - 5));
        for (int i = 0; i < stored; i++) result[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetBoolArray);

    /// <summary>Base64 of type byte 3 and one length byte per string, then "|", then the strings joined.</summary>
    public static bool SetStringArray(string key, string[] stringArray)
    {
        var header = new byte[stringArray.Length + 1];
        header[0] = (byte)ArrayType.String;
        Initialize();
        var s = State;
        foreach (var text in stringArray)
        {
            // Nothing is stored until the whole array has passed, so a refused array leaves the
            // old value in place.
            if (text is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (text.Length > 255)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            // One byte holds the length, hence the limit of 255; it counts chars, the unit
            // Substring uses when reading.
            header[s.Idx++] = (byte)text.Length;
        }
        var stored = new StringBuilder(Convert.ToBase64String(header)).Append('|');
        foreach (var text in stringArray) stored.Append(text);
        return TryStore(() => Prefs.SetString(key, stored.ToString()));
    }

    public static string[] GetStringArray(string key)
    {
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return [];
        string complete = prefs.GetString(key);
        // Base64 text has no bar in it, so the first one ends the header even when the strings
        // contain bars.
        int bar = complete.IndexOf('|');
        // The one-byte header of an empty array already takes four Base64 characters, so a valid
        // bar is at index 4 or later.
        if (bar < 4)
        {
            LogCorrupt(key);
            return [];
        }
        if (!TryDecode(key, complete[..bar], out var header)) return [];
        if (header.Length == 0 || header[0] != (byte)ArrayType.String)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        Initialize();
        var s = State;
        var result = new string[header.Length - 1];
        int start = bar + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int length = header[s.Idx++];
            // Lengths 2, 0, 3 over the text abxyz give ab, an empty string and xyz; a length
            // running past the end rejects the whole array.
            if (start + length > complete.Length)
            {
                LogCorrupt(key);
                return [];
            }
            result[i] = complete.Substring(start, length);
            start += length;
        }
        return result;
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetStringArray);
}
