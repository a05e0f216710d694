namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// The path search's open list: a binary min-heap of <see cref="NavSearchKey"/> kept in one array that only grows,
/// so a search allocates nothing once the list has reached its largest size. Stale entries are left in and skipped
/// by the search (cheaper than finding and lowering them).
/// </summary>
internal sealed class NavOpenList
{
    private NavSearchKey[] items = new NavSearchKey[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(NavSearchKey key)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(key, items[parent])) break;
            items[i] = items[parent];
            i = parent;
        }
        items[i] = key;
    }

    public NavSearchKey Pop()
    {
        var top = items[0];
        var last = items[--Count];
        int count = Count;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Less(items[child + 1], items[child])) child++;
            if (!Less(items[child], last)) break;
            items[i] = items[child];
            i = child;
        }
        if (count > 0) items[i] = last;
        return top;
    }

    private static bool Less(in NavSearchKey a, in NavSearchKey b) =>
        a.F < b.F || (a.F == b.F && (a.H < b.H || (a.H == b.H && a.Cell < b.Cell)));
}
