namespace StoreKeeper.Engine.UI;

/// <summary>An ordered list of listeners. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent
{
    // A click walks the listeners there were when it began, as a copy would, without copying at every click:
    // a listener added or removed while a walk is under way changes a copy of the list the walk keeps.
    private List<Action> listeners = new();
    private List<Action>? walked;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => Writable().Add(listener);
    public void RemoveListener(Action listener) => Writable().Remove(listener);
    public void RemoveAllListeners() => Writable().Clear();

    private List<Action> Writable()
    {
        if (ReferenceEquals(listeners, walked)) listeners = new List<Action>(listeners);
        return listeners;
    }

    public void Invoke()
    {
        var list = listeners;
        if (list.Count == 0) return;
        var outer = walked;
        walked = list;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var l = list[i];
                // One broken handler must not stop the others or take the frame down.
                try { l(); }
                catch (Exception e) when (World.Current is { } world)
                {
                    world.ReportException(e, "UI listener", l.Target);
                }
            }
        }
        finally { walked = outer; }
    }
}
