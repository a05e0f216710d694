namespace StoreKeeper.Engine;

/// <summary>
/// A scene loading in the background: progress climbs to 0.9 over a few frames, waits there while
/// <see cref="AllowSceneActivation"/> is false, then the scene replaces the current one at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the new scene is built and active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int framesLoading;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
