namespace StoreKeeper.Engine.UI;

/// <summary>
/// The listeners of a <see cref="UiEvent"/> or <see cref="UiEvent{T}"/>. A raise walks the listeners there were when
/// it began, as a copy would, without copying at every click: a listener added or removed while a walk is under
/// way changes a copy of the list, and the walk keeps the one it began with.
/// </summary>
internal sealed class UiListeners<THandler> where THandler : Delegate
{
    private List<THandler> listeners = new();
    private List<THandler>? walked;

    public int Count => listeners.Count;
    public void Add(THandler listener) => Writable().Add(listener);
    public void Remove(THandler listener) => Writable().Remove(listener);
    public void Clear() => Writable().Clear();

    private List<THandler> Writable()
    {
        if (ReferenceEquals(listeners, walked)) listeners = new List<THandler>(listeners);
        return listeners;
    }

    /// <summary>Calls each listener through <paramref name="call"/> (a static lambda, made once) with the argument.</summary>
    public void Raise<TArg>(TArg argument, Action<THandler, TArg> call)
    {
        var list = listeners;
        if (list.Count == 0) return;
        var outer = walked;
        walked = list;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var listener = list[i];
                // One broken handler must not stop the others or take the frame down.
                try { call(listener, argument); }
                catch (Exception e) when (World.Current is { } world)
                {
                    world.ReportException(e, "UI listener", listener.Target);
                }
            }
        }
        finally { walked = outer; }
    }
}
