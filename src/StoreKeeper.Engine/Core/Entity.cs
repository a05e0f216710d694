namespace StoreKeeper.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Creating one adds it to the world's active scene (or to its parent's scene).
/// </summary>
public sealed class Entity : IHasName
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyPending;
    internal bool destroyed;
    internal Scene scene;

    public Entity(string name = "Entity", Transform? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("No world is current."), name, parent) { }

    public Entity(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Id = world.NextId();
        Transform = new Transform(this);
        scene = parent?.Entity.scene ?? world.Scenes.SceneForNewEntities;
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            scene.AddRoot(this);
        }
        activeInHierarchy = parent is null || parent.Entity.activeInHierarchy;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and ray layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // The entity's bodies take its layer now: they follow its pose only when it really moves, so a layer
            // changed on an entity standing still would otherwise never reach them.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Physics.IFollowsEntityLayer follower && components[i].IsAlive) follower.EntityLayerChanged();
            }
        }
    }

    private int layer;

    /// <summary>The layer as a physics body takes it: held to 0 to 31 whatever was set.</summary>
    internal int BodyLayer => Math.Clamp(layer, 0, 31);

    public long Id { get; }

    public Transform Transform { get; }

    public Scene Scene => scene;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && IsAlive;

    /// <summary>False once destroyed or marked for destruction.</summary>
    public bool IsAlive => !destroyPending && !destroyed;

    internal int RootIndex => scene.IndexOfRoot(this);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active || !IsAlive) return;
        activeSelf = active;
        World.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to the destroyed entity {Name}.");
        component.Entity = this;
        component.id = World.NextId();
        components.Add(component);
        ComponentsVersion++;
        if (component is Physics.ITriggerListener && TriggerListenerCount++ == 0)
        {
            World.GetSystem<Physics.PhysicsSystem>()?.HearingBegan(this);
        }
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentRecord(Component component)
    {
        if (!components.Remove(component)) return;
        ComponentsVersion++;
        if (component is Physics.ITriggerListener) TriggerListenerCount--;
    }

    /// <summary>Grows whenever a component is added or taken off, so a list gathered from them can be kept until then.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>How many of the components hear trigger enters and exits; the trigger pass skips pairs no side hears.</summary>
    internal int TriggerListenerCount { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this entity or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of type T on this entity and its descendants to a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.Entity.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of type T on this entity or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A copy of this entity, its children and its components' settable state, under <paramref name="parent"/> (a root when null).</summary>
    public Entity Clone(Transform? parent = null) => EntityCloner.Clone(this, parent);

    /// <summary>Destroys this entity and its children at the end of the frame; it counts as absent at once.</summary>
    public void Destroy() => World.Lifecycle.DestroyEntity(this);

    /// <summary>Keeps this root entity (and its children) across scene loads.</summary>
    public void KeepAcrossScenes() => World.Scenes.MakePersistent(this);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            scene.RemoveRoot(this);
            if (parent.Entity.scene != scene) SetSceneRecursive(parent.Entity.scene);
        }
        else if (!scene.HasRoot(this))
        {
            scene.AddRoot(this);
        }
        World.Lifecycle.RefreshActive(this);
    }

    internal void SetSceneRecursive(Scene newScene)
    {
        scene = newScene;
        foreach (var child in Transform.Children) child.Entity.SetSceneRecursive(newScene);
    }

    internal bool ParentActiveInHierarchy => Transform.Parent is null || Transform.Parent.Entity.activeInHierarchy;

    public override string ToString() => Name;
}
