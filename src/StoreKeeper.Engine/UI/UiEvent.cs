namespace StoreKeeper.Engine.UI;

/// <summary>An ordered list of listeners. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent
{
    private readonly UiListeners<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => listeners.Raise(0, static (listener, _) => listener());
}
