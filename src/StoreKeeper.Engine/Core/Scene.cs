namespace StoreKeeper.Engine;

/// <summary>A loaded scene: the root entities it holds, in creation order.</summary>
public sealed class Scene : IHasName
{
    private readonly List<Entity> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Build index of the registered scene, or -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;

    internal void AddRoot(Entity entity) => roots.Add(entity);

    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal bool HasRoot(Entity entity) => roots.Contains(entity);

    internal int IndexOfRoot(Entity entity) => roots.IndexOf(entity);

    public override string ToString() => Name;
}
