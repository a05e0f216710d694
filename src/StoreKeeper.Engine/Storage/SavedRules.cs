using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace StoreKeeper.Engine.Storage;

/// <summary>
/// A stored record that states the rules its values keep: ranges, caps, list lengths, ids that must exist.
/// Its <see cref="KeepRules"/> runs once the record has been read, with the game's knowledge in
/// <typeparamref name="TContext"/> (its definitions and limits), and brings every value back inside its rules
/// through <see cref="SavedRules{TContext}"/>, which names each value it changes in one warning.
/// </summary>
public interface IKeepsRules<TContext>
{
    void KeepRules(SavedRules<TContext> rules);
}

/// <summary>
/// Brings the values of one loaded stored value inside their rules. Each rule that had to change a value logs
/// one warning naming its path in the value ("DisplayDatas[2].DisplaySlots[4]"), what it held and what it holds
/// now; values inside their rules are never touched. Nested records and list entries are walked through
/// <see cref="Record{T}"/>, <see cref="Entries{T}"/> and <see cref="Places{T}"/>, so the path stays right.
/// </summary>
public sealed class SavedRules<TContext>
{
    private readonly string key;
    private readonly Logger log;
    private readonly List<string> path = new();
    private string? rejected;

    public SavedRules(string key, TContext context, Logger log)
    {
        this.key = key;
        this.log = log;
        Context = context;
    }

    /// <summary>What the rules are checked against (the game's definitions and limits).</summary>
    public TContext Context { get; }

    /// <summary>How many values had to be brought inside their rules.</summary>
    public int Changed { get; private set; }

    /// <summary>Keeps the rules of a whole stored value; how many values had to change.</summary>
    public static int Keep(string key, object? value, TContext context, Logger log)
    {
        if (value is not IKeepsRules<TContext> record) return 0;
        var rules = new SavedRules<TContext>(key, context, log);
        record.KeepRules(rules);
        return rules.Changed;
    }

    /// <summary>Keeps the rules of a nested record (nothing for none).</summary>
    public void Record<T>(T? record, [CallerArgumentExpression(nameof(record))] string name = "") where T : IKeepsRules<TContext>
    {
        if (record is null) return;
        path.Add("." + name);
        try
        {
            record.KeepRules(this);
        }
        finally
        {
            path.RemoveAt(path.Count - 1);
        }
    }

    /// <summary>
    /// Keeps the rules of each entry of a list whose order alone means nothing: an entry its rule rejects
    /// (see <see cref="Reject"/>) is dropped.
    /// </summary>
    public void Entries<T>(List<T> list, Action<T> rule, [CallerArgumentExpression(nameof(list))] string name = "")
    {
        // The path names each entry by its place in the stored list, dropped ones counted.
        for (int i = 0, stored = 0; i < list.Count; i++, stored++)
        {
            if (KeepEntry(name, stored, list[i], rule) is not { } why) continue;
            Warn($"({why}); the entry was dropped");
            path.RemoveAt(path.Count - 1);
            list.RemoveAt(i--);
        }
    }

    /// <summary>As <see cref="Entries{T}(List{T}, Action{T}, string)"/> for records that keep their own rules.</summary>
    public void Entries<T>(List<T> list, [CallerArgumentExpression(nameof(list))] string name = "") where T : IKeepsRules<TContext> =>
        Entries(list, entry => entry.KeepRules(this), name);

    /// <summary>
    /// Keeps a list whose places mean something (the slots of a display, the cells of a rack): it ends with
    /// exactly <paramref name="count"/> entries, missing places added empty, places beyond the count removed,
    /// and an entry its rule rejects becomes an empty one in its place, so no entry ever moves.
    /// </summary>
    public void Places<T>(List<T> list, int count, Func<T> empty, Action<T> rule, [CallerArgumentExpression(nameof(list))] string name = "")
    {
        count = Math.Max(count, 0);
        if (list.Count != count)
        {
            path.Add("." + name);
            Warn(list.Count < count
                ? Invariant($"({list.Count} places) has fewer than its {count}; the missing places are empty")
                : Invariant($"({list.Count} places) has more than its {count}; the places beyond them were removed"));
            path.RemoveAt(path.Count - 1);
            if (list.Count > count) list.RemoveRange(count, list.Count - count);
            while (list.Count < count) list.Add(empty());
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (KeepEntry(name, i, list[i], rule) is not { } why) continue;
            Warn($"({why}); the place is empty");
            path.RemoveAt(path.Count - 1);
            list[i] = empty();
        }
    }

    /// <summary>Inside an entry's rule: the entry breaks a rule it cannot be brought inside, so it goes.</summary>
    public void Reject(string why) => rejected ??= why;

    /// <summary>A whole number kept within <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void InRange(ref int value, int min, int max, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        int kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept == value) return;
        Mended(name, Invariant($"({value}) {Outside(min, max)}; it is now {kept}"));
        value = kept;
    }

    /// <summary>A number (a double or float) kept within <paramref name="min"/> to <paramref name="max"/>; one
    /// that is not a number (or infinite) becomes <paramref name="notANumber"/>.</summary>
    public void InRange<T>(ref T value, T min, T max, T notANumber, [CallerArgumentExpression(nameof(value))] string name = "")
        where T : IFloatingPoint<T>
    {
        bool finite = T.IsFinite(value);
        T kept = finite ? T.Clamp(value, min, T.Max(min, max)) : notANumber;
        if (kept.Equals(value)) return;
        Mended(name, finite
            ? Invariant($"({value}) {Outside(double.CreateSaturating(min), double.CreateSaturating(max))}; it is now {kept}")
            : Invariant($"({value}) is not a number; it is now {kept}"));
        value = kept;
    }

    /// <summary>
    /// A number kept within <paramref name="min"/> to <paramref name="max"/>, where a value outside them (or not a
    /// number) means nothing near it either: it goes back to <paramref name="fallback"/> (a setting's default).
    /// </summary>
    public void InRangeOrDefault<T>(ref T value, T min, T max, T fallback, [CallerArgumentExpression(nameof(value))] string name = "")
        where T : INumber<T>
    {
        if (value >= min && value <= max) return;
        Mended(name, Invariant($"({value}) {Outside(double.CreateSaturating(min), double.CreateSaturating(max))}; it is back to its default {fallback}"));
        value = fallback;
    }

    /// <summary>For a rule no helper covers: the record changed the value itself; this names it in the one warning.</summary>
    public void Mended(string name, string change)
    {
        path.Add("." + name);
        Warn(change);
        path.RemoveAt(path.Count - 1);
    }

    private string? KeepEntry<T>(string name, int index, T entry, Action<T> rule)
    {
        path.Add(Invariant($".{name}[{index}]"));
        string? outer = rejected;
        rejected = null;
        if (entry is null) rejected = "nothing";
        else rule(entry);
        string? why = rejected;
        rejected = outer;
        // The path stays entered for the caller's warning when the entry was rejected.
        if (why is null) path.RemoveAt(path.Count - 1);
        return why;
    }

    private void Warn(string change)
    {
        Changed++;
        log.Warning($"The saved \"{key}\" value at {Where()} {change}.");
    }

    private string Where()
    {
        var text = new StringBuilder();
        foreach (string step in path) text.Append(step);
        if (text.Length > 0 && text[0] == '.') text.Remove(0, 1);
        return text.Length == 0 ? "its top" : text.ToString();
    }

    /// <summary>How a value breaks its range, in words: below a floor, above a ceiling, or outside both.</summary>
    private static string Outside(double min, double max) =>
        max >= int.MaxValue ? Invariant($"is below {min}")
        : min <= int.MinValue ? Invariant($"is above {max}")
        : Invariant($"is outside {min} to {max}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
