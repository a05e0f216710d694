namespace StoreKeeper.Engine;

/// <summary>
/// A static map whose entries belong to the current world, each built on first use and kept after. Object
/// templates live in these: the pool keys on the template object, so a world must be handed the same one each
/// time for its pooled instances to be reused, and a new world builds its own.
/// </summary>
public sealed class WorldLocalCache<TKey, TValue> where TKey : notnull
{
    private readonly WorldLocal<Dictionary<TKey, TValue>> entries = new(() => new());

    /// <summary>
    /// The entry for <paramref name="key"/>, made by <paramref name="create"/> the first time. The argument is
    /// passed through, so a static <paramref name="create"/> costs nothing on the calls that find the entry.
    /// </summary>
    public TValue Get<TArg>(TKey key, TArg arg, Func<TKey, TArg, TValue> create)
    {
        var map = entries.Value;
        if (!map.TryGetValue(key, out var value)) map[key] = value = create(key, arg);
        return value;
    }
}
