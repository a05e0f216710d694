/*
 * Stores arrays of numbers, vectors, quaternions and colours under a settings key and reads them
 * back. An array setter hands SetValue a type tag, the number of values per element and a
 * converter that writes one element; the matching getter goes through Read, where GetValue fills a
 * list with the opposite converter. The converters take no byte position, so the order of their
 * calls decides which bytes belong to which component, and both directions must keep the same
 * order. A single vector, quaternion or colour is stored as a plain float array.
 */
using System.Numerics;
using Color = StoreKeeper.Engine.Visuals.Color;

namespace Quillon;

// Numeric arrays and single vectors, quaternions and colours in the stored settings.
public static partial class QuillonExtensions
{
    /// <summary>
    /// The index i picks the element of the array, not a place in the byte block: the position to
    /// write at is not passed and has to be tracked outside this call.
    /// </summary>
    public static void ConvertFromInt(int[] array, byte[] bytes, int i) => ConvertInt32ToBytes(array[i], bytes);

    public static void ConvertFromFloat(float[] array, byte[] bytes, int i) => ConvertFloatToBytes(array[i], bytes);

    public static void ConvertFromVector2(Vector2[] array, byte[] bytes, int i) =>
        WriteFloats(bytes, array[i].X, array[i].Y);

    public static void ConvertFromVector3(Vector3[] array, byte[] bytes, int i) =>
        WriteFloats(bytes, array[i].X, array[i].Y, array[i].Z);

    public static void ConvertFromQuaternion(Quaternion[] array, byte[] bytes, int i) =>
        WriteFloats(bytes, array[i].X, array[i].Y, array[i].Z, array[i].W);

    public static void ConvertFromColor(Color[] array, byte[] bytes, int i) =>
        WriteFloats(bytes, array[i].R, array[i].G, array[i].B, array[i].A);

    private static void WriteFloats(byte[] bytes, params ReadOnlySpan<float> values)
    {
        // The values land one after another in argument order, so a Vector3 fills three
        // consecutive floats.
        foreach (float v in values) ConvertFloatToBytes(v, bytes);
    }

    public static void ConvertToInt(List<int> list, byte[] bytes) => list.Add(ConvertBytesToInt32(bytes));

    public static void ConvertToFloat(List<float> list, byte[] bytes) => list.Add(ConvertBytesToFloat(bytes));

    public static void ConvertToVector2(List<Vector2> list, byte[] bytes)
    {
        // Each call takes the next float from the block, so X has to be read before Y, as
        // ConvertFromVector2 wrote them.
        float x = ConvertBytesToFloat(bytes);
        float y = ConvertBytesToFloat(bytes);
        list.Add(new Vector2(x, y));
    }

    public static void ConvertToVector3(List<Vector3> list, byte[] bytes)
    {
        float x = ConvertBytesToFloat(bytes);
        float y = ConvertBytesToFloat(bytes);
        float z = ConvertBytesToFloat(bytes);
        list.Add(new Vector3(x, y, z));
    }

    public static void ConvertToQuaternion(List<Quaternion> list, byte[] bytes)
    {
        float x = ConvertBytesToFloat(bytes);
        float y = ConvertBytesToFloat(bytes);
        float z = ConvertBytesToFloat(bytes);
        float w = ConvertBytesToFloat(bytes);
        list.Add(new Quaternion(x, y, z, w));
    }

    public static void ConvertToColor(List<Color> list, byte[] bytes)
    {
        // Swapping two of these reads would swap colour channels in settings that are already
        // stored.
        float r = ConvertBytesToFloat(bytes);
        float g = ConvertBytesToFloat(bytes);
        float b = ConvertBytesToFloat(bytes);
        float a = ConvertBytesToFloat(bytes);
        list.Add(new Color(r, g, b, a));
    }

    /// <summary>
    /// The type and number must equal those in the getter for the same element, and the number must
    /// equal how many values the converter writes: 3 for a Vector3, 4 for a quaternion. Changing
    /// either side alone puts stored arrays out of step with their reader.
    /// </summary>
    public static bool SetIntArray(string key, int[] intArray) => SetValue(key, intArray, ArrayType.Int32, 1, ConvertFromInt);
    public static bool SetFloatArray(string key, float[] floatArray) => SetValue(key, floatArray, ArrayType.Float, 1, ConvertFromFloat);
    public static bool SetVector2Array(string key, Vector2[] vector2Array) => SetValue(key, vector2Array, ArrayType.Vector2, 2, ConvertFromVector2);
    public static bool SetVector3Array(string key, Vector3[] vector3Array) => SetValue(key, vector3Array, ArrayType.Vector3, 3, ConvertFromVector3);
    /// <summary>
    /// Quaternions and colours both have four floats per element, so only the type tag tells their
    /// blocks apart.
    /// </summary>
    public static bool SetQuaternionArray(string key, Quaternion[] quaternionArray) => SetValue(key, quaternionArray, ArrayType.Quaternion, 4, ConvertFromQuaternion);
    public static bool SetColorArray(string key, Color[] colorArray) => SetValue(key, colorArray, ArrayType.Color, 4, ConvertFromColor);

    public static int[] GetIntArray(string key) => Read<int>(key, ArrayType.Int32, 1, ConvertToInt);
    public static float[] GetFloatArray(string key) => Read<float>(key, ArrayType.Float, 1, ConvertToFloat);
    public static Vector2[] GetVector2Array(string key) => Read<Vector2>(key, ArrayType.Vector2, 2, ConvertToVector2);
    public static Vector3[] GetVector3Array(string key) => Read<Vector3>(key, ArrayType.Vector3, 3, ConvertToVector3);
    public static Quaternion[] GetQuaternionArray(string key) => Read<Quaternion>(key, ArrayType.Quaternion, 4, ConvertToQuaternion);
    public static Color[] GetColorArray(string key) => Read<Color>(key, ArrayType.Color, 4, ConvertToColor);

    /// <summary>
    /// An absent key gives a new array and writes nothing to the settings: defaultValue 7 with
    /// defaultSize 3 gives 7, 7, 7, and a negative size counts as zero.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetIntArray);
    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetFloatArray);
    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector2Array);
    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector3Array);
    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetQuaternionArray);
    public static Color[] GetColorArray(string key, Color defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetColorArray);

    /// <summary>
    /// The list starts empty and is filled through convert, so a read that adds nothing returns an
    /// empty array rather than null.
    /// </summary>
    private static T[] Read<T>(string key, ArrayType type, int components, Action<List<T>, byte[]> convert)
    {
        var list = new List<T>();
        GetValue(key, list, type, components, convert);
        return list.ToArray();
    }

    /// <summary>The default array only for an absent key; a present but rejected value stays empty.</summary>
    private static T[] OrDefault<T>(string key, T defaultValue, int defaultSize, Func<string, T[]> read) =>
        Prefs.HasKey(key) ? read(key) : Enumerable.Repeat(defaultValue, Math.Max(0, defaultSize)).ToArray();

    /// <summary>
    /// Stored under the Float tag, so GetFloatArray can read the same key, while GetVector2Array
    /// asks for the Vector2 tag and is not the counterpart.
    /// </summary>
    public static bool SetVector2(string key, Vector2 vector) => SetFloatArray(key, [vector.X, vector.Y]);
    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z]);
    public static bool SetQuaternion(string key, Quaternion vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z, vector.W]);
    public static bool SetColor(string key, Color color) => SetFloatArray(key, [color.R, color.G, color.B, color.A]);

    public static Vector2 GetVector2(string key)
    {
        var f = GetFloatArray(key);
        // An absent or rejected value arrives as an empty array and gives zero. Only the lower
        // bound is checked, so a key holding three floats gives its first two.
        return f.Length < 2 ? Vector2.Zero : new Vector2(f[0], f[1]);
    }

    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

    public static Quaternion GetQuaternion(string key)
    {
        var f = GetFloatArray(key);
        // Falls back to the identity, which means no rotation; four zeros would not describe a
        // rotation.
        return f.Length < 4 ? Quaternion.Identity : new Quaternion(f[0], f[1], f[2], f[3]);
    }

    public static Color GetColor(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? new Color(0, 0, 0, 0) : new Color(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// The default covers only an absent key: a stored array of fewer than two floats still gives
    /// Vector2.Zero.
    /// </summary>
    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Prefs.HasKey(key) ? GetVector2(key) : defaultValue;
    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Prefs.HasKey(key) ? GetVector3(key) : defaultValue;
    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Prefs.HasKey(key) ? GetQuaternion(key) : defaultValue;
    public static Color GetColor(string key, Color defaultValue) => Prefs.HasKey(key) ? GetColor(key) : defaultValue;
}
