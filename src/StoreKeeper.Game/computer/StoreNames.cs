namespace StoreKeeper.Game.Computer;

/// <summary>
/// What a typed store name may be: trimmed, without control characters or broken ones (a lone surrogate, which
/// the save could not keep), at most <see cref="MaxLength"/> long, never cut inside a character.
/// </summary>
public static class StoreNames
{
    public const int MaxLength = 24;

    /// <summary>The name to store, or none when nothing is left of the typed text.</summary>
    public static string? Clean(string? typed)
    {
        if (typed is null) return null;
        var kept = new System.Text.StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) kept.Append(c).Append(typed[++i]);
            else if (!char.IsControl(c) && !char.IsSurrogate(c)) kept.Append(c);
        }
        string name = kept.ToString().Trim();
        if (name.Length > MaxLength)
        {
            int cut = char.IsLowSurrogate(name[MaxLength]) ? MaxLength - 1 : MaxLength;
            name = name[..cut].TrimEnd();
        }
        return name.Length == 0 ? null : name;
    }
}
