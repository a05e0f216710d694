namespace StoreKeeper.Engine;

/// <summary>
/// An event whose listeners are owned by components. A listener is dropped once its component is disabled or
/// destroyed (listen in OnEnable), or, listening for life, once its component is destroyed; so nothing has to be
/// unhooked and a gone component is never called. Listening twice with the same handler keeps one.
/// </summary>
public sealed class Signal
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>Hears the signal while <paramref name="owner"/> is enabled.</summary>
    public void Listen(Component owner, Action handler) => listeners.Add(owner, handler, forLife: false);

    /// <summary>Hears the signal until <paramref name="owner"/> is destroyed, enabled or not.</summary>
    public void ListenForLife(Component owner, Action handler) => listeners.Add(owner, handler, forLife: true);

    /// <summary>Drops the listener now (it is dropped anyway when its component is disabled).</summary>
    public void Unlisten(Component owner, Action handler) => listeners.Remove(owner, handler);

    /// <summary>The listeners whose components are enabled.</summary>
    public int ListenerCount => listeners.Count;

    public void Raise()
    {
        int count = listeners.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
                if (listeners.Live(i) is { } handler) handler();
        }
        finally { listeners.EndRaise(); }
    }
}

/// <summary>A <see cref="Signal"/> that carries a value.</summary>
public sealed class Signal<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public void Listen(Component owner, Action<T> handler) => listeners.Add(owner, handler, forLife: false);

    public void ListenForLife(Component owner, Action<T> handler) => listeners.Add(owner, handler, forLife: true);

    public void Unlisten(Component owner, Action<T> handler) => listeners.Remove(owner, handler);

    public int ListenerCount => listeners.Count;

    public void Raise(T value)
    {
        int count = listeners.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
                if (listeners.Live(i) is { } handler) handler(value);
        }
        finally { listeners.EndRaise(); }
    }
}

/// <summary>A <see cref="Signal"/> that carries two values.</summary>
public sealed class Signal<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public void Listen(Component owner, Action<T1, T2> handler) => listeners.Add(owner, handler, forLife: false);

    public void ListenForLife(Component owner, Action<T1, T2> handler) => listeners.Add(owner, handler, forLife: true);

    public void Unlisten(Component owner, Action<T1, T2> handler) => listeners.Remove(owner, handler);

    public int ListenerCount => listeners.Count;

    public void Raise(T1 first, T2 second)
    {
        int count = listeners.BeginRaise();
        try
        {
            for (int i = 0; i < count; i++)
                if (listeners.Live(i) is { } handler) handler(first, second);
        }
        finally { listeners.EndRaise(); }
    }
}

/// <summary>
/// The listener list behind the signals: a raise walks the listeners there were when it began; a listener whose
/// component is no longer enabled is skipped and removed once no raise is walking the list.
/// </summary>
internal sealed class ListenerList<THandler> where THandler : Delegate
{
    private readonly List<(Component Owner, THandler Handler, bool ForLife)> entries = new();
    private int raising;
    private bool dirty;

    public int Count
    {
        get
        {
            Prune();
            return entries.Count;
        }
    }

    public void Add(Component owner, THandler handler, bool forLife)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        for (int i = 0; i < entries.Count; i++)
        {
            var (o, h, _) = entries[i];
            if (!ReferenceEquals(o, owner) || h is null || !h.Equals(handler)) continue;
            entries[i] = (owner, handler, forLife);
            return;
        }
        entries.Add((owner, handler, forLife));
    }

    public void Remove(Component owner, THandler handler)
    {
        // A loop, not FindIndex with a lambda that would capture both arguments at every call.
        int i = 0;
        while (i < entries.Count && !(ReferenceEquals(entries[i].Owner, owner) && entries[i].Handler is { } h && h.Equals(handler))) i++;
        if (i == entries.Count) return;
        if (raising > 0)
        {
            // The walk in progress keeps its indices; the entry goes when it ends.
            entries[i] = (entries[i].Owner, null!, false);
            dirty = true;
        }
        else entries.RemoveAt(i);
    }

    public int BeginRaise()
    {
        raising++;
        return entries.Count;
    }

    public void EndRaise()
    {
        if (--raising == 0 && dirty) Prune();
    }

    /// <summary>The handler at <paramref name="index"/> when its owner still listens, else null (and marks it for removal).</summary>
    public THandler? Live(int index)
    {
        var (owner, handler, forLife) = entries[index];
        if (handler is not null && Listens(owner, forLife)) return handler;
        dirty = true;
        return null;
    }

    private static bool Listens(Component owner, bool forLife) => forLife ? owner.IsAlive : owner.IsActiveAndEnabled;

    private void Prune()
    {
        if (raising > 0) return;
        entries.RemoveAll(e => e.Handler is null || !Listens(e.Owner, e.ForLife));
        dirty = false;
    }
}
