namespace StoreKeeper.Engine;

/// <summary>
/// A value that tells its listeners when it changes (to a value not equal to the last). Listeners are owned by
/// components and dropped when their component is disabled or destroyed, as with <see cref="Signal{T}"/>.
/// </summary>
public sealed class Watched<T>
{
    private T value;
    private readonly Signal<T> changed = new();

    public Watched(T initial = default!) => value = initial;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            changed.Raise(value);
        }
    }

    /// <summary>Hears every change from now on; <paramref name="callNow"/> also hands it the present value at once.</summary>
    public void Listen(Component owner, Action<T> handler, bool callNow = false)
    {
        changed.Listen(owner, handler);
        if (callNow) handler(value);
    }

    public void Unlisten(Component owner, Action<T> handler) => changed.Unlisten(owner, handler);

    public int ListenerCount => changed.ListenerCount;

    public static implicit operator T(Watched<T> watched) => watched.value;
}
