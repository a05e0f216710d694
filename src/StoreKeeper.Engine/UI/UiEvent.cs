namespace StoreKeeper.Engine.UI;

/// <summary>An ordered list of listeners. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            // One broken handler must not stop the others or take the frame down.
            try { l(); }
            catch (Exception e) when (World.Current is { } world)
            {
                world.ReportException(e, "UI listener", l.Target);
            }
        }
    }
}
