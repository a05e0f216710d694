namespace StoreKeeper.Engine;

/// <summary>
/// While recording, counts the bytes the game thread allocates in each component hook, routine step, delayed call,
/// trigger handler and system phase, by the type that ran it and the step. A frame that should allocate nothing
/// but does is then found by its site instead of by guessing. Each site counts only its own bytes: what a hook
/// allocates inside another site (an enable inside an update) goes to that inner site. Off, a site costs one check.
/// A frame's sites are held apart until <see cref="KeepFrame"/> or <see cref="DropFrame"/>, so a frame that is
/// warm-up (a pool building an instance) can be left out of the figures as it is left out of a frame count.
/// </summary>
public sealed class AllocationSites
{
    private const int MaxDepth = 64;

    private readonly Dictionary<(Type Type, string Step), (long Bytes, int Times)> sites = new();
    private readonly long[] enteredAt = new long[MaxDepth];
    private readonly long[] innerBytes = new long[MaxDepth];
    private readonly (Type Type, string Step, long Bytes)[] frame = new (Type, string, long)[256];
    private int frameCount;
    private int depth;

    public bool Recording { get; private set; }

    /// <summary>Starts counting. Room for the sites is made here so that recording itself allocates nothing.</summary>
    public void Start()
    {
        sites.EnsureCapacity(1024);
        depth = 0;
        Recording = true;
    }

    /// <summary>Stops counting; what the frame under way counted so far is kept.</summary>
    public void Stop()
    {
        KeepFrame();
        Recording = false;
    }

    public void Clear()
    {
        sites.Clear();
        frameCount = 0;
    }

    /// <summary>Adds what was counted since the last keep or drop to the figures.</summary>
    public void KeepFrame()
    {
        for (int i = 0; i < frameCount; i++) Add(frame[i].Type, frame[i].Step, frame[i].Bytes);
        frameCount = 0;
    }

    /// <summary>Forgets what was counted since the last keep or drop.</summary>
    public void DropFrame() => frameCount = 0;

    /// <summary>The bytes counted so far in every site.</summary>
    public long TotalBytes
    {
        get
        {
            long total = 0;
            foreach (var site in sites.Values) total += site.Bytes;
            return total;
        }
    }

    /// <summary>The sites that allocated most, largest first.</summary>
    public IReadOnlyList<AllocationSite> Largest(int count)
    {
        var list = new List<AllocationSite>(sites.Count);
        foreach (var (key, value) in sites) list.Add(new AllocationSite($"{Describe(key.Type)}.{key.Step}", value.Bytes, value.Times));
        list.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }

    /// <summary>"Customer.Arrive" for a routine's compiler-made type, "Customer" for the type itself.</summary>
    private static string Describe(Type type)
    {
        string name = type.Name;
        if (type.DeclaringType is { } owner && name.StartsWith('<'))
        {
            int end = name.IndexOf('>');
            string member = end > 1 ? name[1..end] : "";
            return member.Length > 0 ? $"{Describe(owner)}.{member}" : $"{Describe(owner)}.(lambda)";
        }
        return type.DeclaringType is { } outer ? $"{Describe(outer)}.{name}" : name;
    }

    internal void Enter()
    {
        if (depth < MaxDepth)
        {
            enteredAt[depth] = GC.GetAllocatedBytesForCurrentThread();
            innerBytes[depth] = 0;
        }
        depth++;
    }

    internal void Leave(Type type, string step)
    {
        if (depth == 0) return;
        depth--;
        if (depth >= MaxDepth) return;
        long all = GC.GetAllocatedBytesForCurrentThread() - enteredAt[depth];
        if (depth > 0) innerBytes[depth - 1] += all;
        long own = all - innerBytes[depth];
        if (own <= 0) return;
        // A frame with more allocating sites than there is room for is kept as it goes (it is hardly steady).
        if (frameCount < frame.Length) frame[frameCount++] = (type, step, own);
        else Add(type, step, own);
    }

    private void Add(Type type, string step, long bytes)
    {
        sites.TryGetValue((type, step), out var site);
        sites[(type, step)] = (site.Bytes + bytes, site.Times + 1);
    }
}

/// <summary>Where bytes were allocated: the site's name, its bytes, and in how many calls it allocated.</summary>
public readonly record struct AllocationSite(string Name, long Bytes, int Times);
