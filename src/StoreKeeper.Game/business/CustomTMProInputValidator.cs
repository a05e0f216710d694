namespace StoreKeeper.Game.Business;

/// <summary>
/// Keeps the price field to a plain amount: at most four whole digits and two decimals, one separator (a comma
/// is stored as a point). A leading "$" and one rich-text tag left by the money text are dropped as the player
/// types into it.
/// </summary>
public static class CustomTMProInputValidator
{
    public const int MaxWholeDigits = 4;
    public const int MaxDecimals = 2;

    /// <summary>Inserts the character itself and returns it, or returns '\0' to refuse it (the text then stays as it was).</summary>
    public static char Validate(ref string text, ref int pos, char ch)
    {
        text ??= "";
        pos = Math.Clamp(pos, 0, text.Length);
        char insert;
        if (ch is >= '0' and <= '9') insert = ch;
        else if (ch is '.' or ',' && !text.Contains('.') && !text.Contains(',')) insert = '.';
        else return '\0';

        string working = text;
        int caret = pos;
        if (working.Length > 0 && working[0] is < '0' or > '9')
        {
            working = working[1..];
            caret = Math.Max(0, caret - 1);
        }
        int close = working.IndexOf('>');
        if (close >= 0)
        {
            int open = working.LastIndexOf('<', close);
            if (open >= 0)
            {
                int length = close - open + 1;
                working = working.Remove(open, length);
                if (open < caret) caret = Math.Max(open, caret - length);
            }
        }

        caret = Math.Clamp(caret, 0, working.Length);
        string next = working.Insert(caret, insert.ToString());
        string[] parts = next.Split('.');
        if (parts.Length > 2 || parts[0].Length > MaxWholeDigits || (parts.Length == 2 && parts[1].Length > MaxDecimals))
            return '\0';
        text = next;
        pos = caret + 1;
        return insert;
    }
}
