namespace StoreKeeper.Engine;

/// <summary>
/// Scenes are registered by name with a builder and get build indexes in registration order. Loading
/// replaces every non-persistent entity after the current frame; persistent entities live in a scene of
/// their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private const float ProgressPerFrame = 0.3f;
    private readonly World world;
    private readonly List<(string Name, Action<Scene> Build)> registered = new();
    private readonly List<SceneLoadOperation> loading = new();
    private string? pendingLoad;
    private bool firstLoadDone;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("Persistent", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
    }

    /// <summary>The scene new entities go to and that a load replaces.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the entities kept across loads.</summary>
    public Scene Persistent { get; }

    internal Scene SceneForNewEntities => ActiveScene;

    public int SceneCount => registered.Count;

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a scene replaces the last one, after the old one is torn down and before the new one is built.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>Raised once, after the first scene load of this world.</summary>
    public event Action? AfterFirstSceneLoad;

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        registered.Add((name, build));
    }

    public int IndexOf(string name) => registered.FindIndex(s => s.Name == name);

    public string? NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < registered.Count ? registered[buildIndex].Name : null;

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    /// <summary>Replaces the current scene with <paramref name="name"/> after this frame.</summary>
    public void Load(string name)
    {
        if (!IsRegistered(name))
        {
            world.Log.Error($"Scene \"{name}\" couldn't be loaded because it is not registered.");
            return;
        }
        pendingLoad = name;
    }

    public void Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null) world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
        else Load(name);
    }

    /// <summary>Starts a background load; the scene activates once progress reached 0.9 and activation is allowed.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!IsRegistered(name))
        {
            world.Log.Error($"Scene \"{name}\" couldn't be loaded because it is not registered.");
            return op;
        }
        loading.Add(op);
        return op;
    }

    /// <summary>Builds a scene right now (the host's first scene, and tests).</summary>
    public Scene LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new InvalidOperationException($"Scene \"{name}\" is not registered.");
        return Replace(index);
    }

    internal void MakePersistent(Entity entity)
    {
        var root = entity;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.Entity;
        if (root.scene == Persistent) return;
        root.scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Advances background loads; called once a frame.</summary>
    internal void AdvanceLoads()
    {
        foreach (var op in loading)
        {
            op.framesLoading++;
            op.Progress = MathF.Min(0.9f, op.framesLoading * ProgressPerFrame);
        }
    }

    /// <summary>Applies a pending load at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        SceneLoadOperation? ready = null;
        foreach (var op in loading)
        {
            if (op.Progress >= 0.9f && op.AllowSceneActivation) { ready = op; break; }
        }

        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Replace(IndexOf(name));
        }
        else if (ready is not null)
        {
            loading.Remove(ready);
            Replace(IndexOf(ready.SceneName));
            ready.Progress = 1f;
            ready.IsDone = true;
            ready.RaiseCompleted();
        }
    }

    private Scene Replace(int index)
    {
        var (name, build) = registered[index];
        var old = ActiveScene;
        old.IsLoaded = false;
        // Loaded from the start of its build, so its components find one another when they are created; and
        // active before the old scene is torn down, so anything a teardown call creates (an effect spawned in
        // OnDestroy, say) belongs to the new scene instead of living on unreachable in the dead one.
        var scene = new Scene(name, index) { IsLoaded = true };
        ActiveScene = scene;
        world.Lifecycle.UnloadScene(old);
        SceneBuilding?.Invoke(scene);
        using (world.Lifecycle.Batch())
        {
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                world.Log.Error($"Building scene \"{name}\" failed: {e}");
            }
        }
        SceneLoaded?.Invoke(scene);
        if (!firstLoadDone)
        {
            firstLoadDone = true;
            AfterFirstSceneLoad?.Invoke();
        }
        return scene;
    }
}
