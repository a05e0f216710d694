namespace StoreKeeper.Game.Computer;

/// <summary>What a typed store name may be: trimmed, without control characters, at most <see cref="MaxLength"/> long.</summary>
public static class StoreNames
{
    public const int MaxLength = 24;

    /// <summary>The name to store, or none when nothing is left of the typed text.</summary>
    public static string? Clean(string? typed)
    {
        if (typed is null) return null;
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
            if (!char.IsControl(c)) kept.Append(c);
        string name = kept.ToString().Trim();
        if (name.Length > MaxLength) name = name[..MaxLength].TrimEnd();
        return name.Length == 0 ? null : name;
    }
}
