using System.Buffers.Binary;
using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;

namespace Quillon;

// The byte codec under the typed stored settings: a block is one type byte, then 32-bit little-endian values.
// The cursor and the 4-byte scratch are shared, so one encode or decode runs to its end before the next.
public static partial class QuillonExtensions
{
    public static int idx { get => State.Idx; set => State.Idx = value; }
    public static byte[]? byteBlock { get => State.ByteBlock; set => State.ByteBlock = value; }
    public static int endianDiff1 { get => State.EndianDiff1; set => State.EndianDiff1 = value; }
    public static int endianDiff2 { get => State.EndianDiff2; set => State.EndianDiff2 = value; }

    /// <summary>The world's stored settings (the store the game keeps in its data folder).</summary>
    internal static SettingsStore Prefs =>
        CurrentWorld.GetService<SettingsStore>()
        ?? throw new InvalidOperationException("This world has no stored settings.");

    public static void Initialize()
    {
        var s = State;
        s.EndianDiff1 = 0;
        s.EndianDiff2 = 0;
        s.ByteBlock ??= new byte[4];
        s.Idx = 1;
    }

    public static void ConvertInt32ToBytes(int i, byte[] bytes)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Scratch, i);
        ConvertTo4Bytes(bytes);
    }

    public static void ConvertFloatToBytes(float f, byte[] bytes)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Scratch, f);
        ConvertTo4Bytes(bytes);
    }

    public static int ConvertBytesToInt32(byte[] bytes)
    {
        ConvertFrom4Bytes(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(Scratch);
    }

    public static float ConvertBytesToFloat(byte[] bytes)
    {
        ConvertFrom4Bytes(bytes);
        return BinaryPrimitives.ReadSingleLittleEndian(Scratch);
    }

    /// <summary>Copies the scratch value into the block at the cursor; the cursor moves on 4.</summary>
    public static void ConvertTo4Bytes(byte[] bytes)
    {
        var s = State;
        var scratch = Scratch;
        for (int k = 0; k < 4; k++) bytes[s.Idx + k] = scratch[k];
        s.Idx += 4;
    }

    /// <summary>Copies 4 bytes at the cursor into the scratch value; the cursor moves on 4.</summary>
    public static void ConvertFrom4Bytes(byte[] bytes)
    {
        var s = State;
        var scratch = Scratch;
        for (int k = 0; k < 4; k++) scratch[k] = bytes[s.Idx + k];
        s.Idx += 4;
    }

    private static byte[] Scratch => State.ByteBlock ??= new byte[4];

    /// <summary>Stores the Base64 of the block under the key; false when the store refused it.</summary>
    public static bool SaveBytes(string key, byte[] bytes) => TryStore(() => Prefs.SetString(key, Convert.ToBase64String(bytes)));

    /// <summary>Runs one store call; false when the store refused the value or could not take it.</summary>
    private static bool TryStore(Func<bool> store)
    {
        try
        {
            return store();
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Writes a numeric array: c 32-bit values per element, no count (the length gives it).</summary>
    public static bool SetValue<T>(string key, T array, ArrayType arrayType, int vectorNumber, Action<T, byte[], int> convert)
        where T : IList
    {
        var bytes = new byte[1 + 4 * vectorNumber * array.Count];
        bytes[0] = (byte)arrayType;
        Initialize();
        for (int i = 0; i < array.Count; i++) convert(array, bytes, i);
        return SaveBytes(key, bytes);
    }

    /// <summary>Reads a numeric array into <paramref name="list"/>; a wrong length or type is logged and reads nothing.</summary>
    public static void GetValue<T>(string key, T list, ArrayType arrayType, int vectorNumber, Action<T, byte[]> convert)
        where T : IList
    {
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return;
        if (!TryDecode(key, prefs.GetString(key), out var bytes)) return;
        int valueBytes = 4 * vectorNumber;
        if (bytes.Length == 0 || (bytes.Length - 1) % valueBytes != 0)
        {
            LogCorrupt(key);
            return;
        }
        if (bytes[0] != (byte)arrayType)
        {
            Log.Error(key + " is not a " + arrayType + " array");
            return;
        }
        Initialize();
        int count = (bytes.Length - 1) / valueBytes;
        for (int i = 0; i < count; i++) convert(list, bytes);
    }

    /// <summary>Base64 to bytes; text that is not Base64 is a corrupt value, logged, rather than an exception.</summary>
    private static bool TryDecode(string key, string text, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            LogCorrupt(key);
            bytes = [];
            return false;
        }
    }

    private static void LogCorrupt(string key) => Log.Error("Corrupt preference file for " + key);

    /// <summary>Logs which kind of array the key holds.</summary>
    public static void ShowArrayType(string key)
    {
        string text = Prefs.GetString(key);
        // A text array carries its strings after the first "|"; only the part before it is Base64.
        int bar = text.IndexOf('|');
        if (bar >= 0) text = text[..bar];
        if (!TryDecode(key, text, out var bytes) || bytes.Length == 0) return;
        string name = Enum.IsDefined((ArrayType)bytes[0]) ? ((ArrayType)bytes[0]).ToString() : bytes[0].ToString();
        Log.Info(key + " is a " + name + " array");
    }
}
