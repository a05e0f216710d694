using System.Globalization;
using System.Text;

namespace Quillon;

// Number text and parsing, random identifiers and names.
public static partial class QuillonExtensions
{
    private const string IdAlphabet = "0123456789abcdefghijklmnopqrstuvxywz";
    private const string IdAlphabetLong = "0123456789abcdefghijklmnopqrstuvxywzABCDEFGHIJKLMNOPQRSTUVXYWZ";
    private const string SurnameInitials = "ABCDEFGHIJKLMNOPQRSTUVXYWZ";

    /// <summary>Whole numbers with "." between groups of three digits: 1234567 gives 1.234.567.</summary>
    public static string GetMilliDots(long n) => n < 0 ? "-" + GroupDigits((ulong)-(n + 1) + 1) : GroupDigits((ulong)n);

    public static string GetMilliDots(float n) => GetMilliDots((long)n);

    private static string GroupDigits(ulong magnitude)
    {
        string digits = magnitude.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder(digits.Length + digits.Length / 3);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) text.Append('.');
            text.Append(digits[i]);
        }
        return text.ToString();
    }

    /// <summary>"$" and the grouped whole amount; "-$" in front of a negative one's magnitude.</summary>
    public static string GetDollars(long n) => n < 0 ? "-$" + GroupDigits((ulong)-(n + 1) + 1) : "$" + GroupDigits((ulong)n);

    public static string GetDollars(float n) => GetDollars((long)n);

    public static string GetPercentString(float f, bool includeSign = true)
    {
        string number = ((int)MathF.Round(f * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        return includeSign ? number + "%" : number;
    }

    /// <summary>The parts between whole occurrences of the separator, empty parts kept.</summary>
    public static string[] SplitString(string save, string separator) => save.Split(separator);

    /// <summary>The float in the player's own number format, or the default.</summary>
    public static float Parse_Float(string txt, float _default) =>
        float.TryParse(txt, NumberStyles.Float, CultureInfo.CurrentCulture, out float f) ? f : _default;

    public static int Parse_Int(string txt, int _default) =>
        int.TryParse(txt, NumberStyles.Integer, CultureInfo.CurrentCulture, out int i) ? i : _default;

    public static int Parse_Int(string txt) => Parse_Int(txt, -1);

    /// <summary>Eight random characters; from the game's random, so never a secret.</summary>
    public static string GetIdString() => RandomText(IdAlphabet, 8);

    public static string GetIdStringLong() => GetIdStringLong(10);

    public static string GetIdStringLong(int chars) => RandomText(IdAlphabetLong, chars);

    private static string RandomText(string alphabet, int length)
    {
        if (length <= 0) return "";
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append(alphabet[RandomRange(0, alphabet.Length)]);
        return text.ToString();
    }

    /// <summary>A first name; with a surname, an initial too ("Omar K.").</summary>
    public static string GetRandomName(bool withSurname = false)
    {
        var names = FirstNames();
        string name = names[RandomRange(0, names.Length)];
        return withSurname ? name + " " + SurnameInitials[RandomRange(0, SurnameInitials.Length)] + "." : name;
    }

    public static string GetRandomCityName()
    {
        var places = PlaceNames();
        return places[RandomRange(0, places.Length)];
    }

    internal static IReadOnlyList<string> FirstNameTable => FirstNames();

    internal static IReadOnlyList<string> PlaceNameTable => PlaceNames();
}
