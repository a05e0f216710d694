namespace StoreKeeper.Engine.UI;

/// <summary>An ordered list of listeners taking a value. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            // One broken handler must not stop the others or take the frame down.
            try { l(value); }
            catch (Exception e) when (World.Current is { } world)
            {
                world.ReportException(e, "UI listener", l.Target);
            }
        }
    }
}
