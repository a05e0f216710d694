/*
 * Scalar settings are read and written through Prefs, with wider or narrower types mapped onto its
 * ints. Numbered settings go through KeyByID, so setter and getter must be given the same key and
 * id to meet. A long occupies two int entries, which SplitLong produces and GetLong joins again.
 */
namespace Quillon;

// Ints and floats under numbered keys, bools as ints, 64-bit numbers as two ints.
public static partial class QuillonExtensions
{
    public static void SetIntByID(string key, int value, int id) => Prefs.SetInt(KeyByID(key, id), value);

    public static void SetFloatByID(string key, float value, int id) => Prefs.SetFloat(KeyByID(key, id), value);

    public static int GetIntByID(string key, int id) => Prefs.GetInt(KeyByID(key, id));

    public static float GetFloatByID(string key, int id) => Prefs.GetFloat(KeyByID(key, id));

    /// <summary>The key of a numbered setting, written the same whatever the machine's culture ("Level-3", never a Unicode minus).</summary>
    public static string KeyByID(string key, int id) => key + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool SetBool(string name, bool value) => TryStore(() =>
    {
        Prefs.SetInt(name, value ? 1 : 0);
        return true;
    });

    /// <summary>
    /// Only a stored 1 reads as true; any other int reads as false.
    /// </summary>
    public static bool GetBool(string name) => Prefs.GetInt(name) == 1;

    public static bool GetBool(string name, bool defaultValue) => Prefs.GetInt(name, defaultValue ? 1 : 0) == 1;

    public static void SetLong(string key, long value)
    {
        SplitLong(value, out int lowBits, out int highBits);
        var prefs = Prefs;
        prefs.SetInt(key + "_lowBits", lowBits);
        prefs.SetInt(key + "_highBits", highBits);
    }

    public static long GetLong(string key, long defaultValue)
    {
        // The default is split the same way, so each half has its own fallback and an absent pair
        // joins back into defaultValue.
        SplitLong(defaultValue, out int lowDefault, out int highDefault);
        var prefs = Prefs;
        int low = prefs.GetInt(key + "_lowBits", lowDefault);
        int high = prefs.GetInt(key + "_highBits", highDefault);
        // The uint cast stops a negative low half from sign-extending over the high bits: low -1
        // with high 0 gives 4294967295.
        return ((long)high << 32) | (uint)low;
    }

    public static long GetLong(string key) => GetLong(key, 0);

    public static void SplitLong(long input, out int lowBits, out int highBits)
    {
        lowBits = (int)(uint)input;
        // The arithmetic shift keeps the sign in the high half: 5000000000 splits into high 1 and
        // low 705032704, and -1 into -1 and -1.
        highBits = (int)(input >> 32);
    }
}
