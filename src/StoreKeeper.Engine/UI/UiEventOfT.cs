namespace StoreKeeper.Engine.UI;

/// <summary>An ordered list of listeners taking a value. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent<T>
{
    private readonly UiListeners<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => listeners.Raise(value, static (listener, v) => listener(v));
}
