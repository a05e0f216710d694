namespace StoreKeeper.Engine.Pooling;

/// <summary>
/// A recipe for a pooled object: entities are never copied, so the pool builds new instances by calling
/// <see cref="Build"/> with the world and the parent to build under (null for a scene root).
/// The template object itself is the pool's key.
/// </summary>
public sealed class EntityTemplate
{
    public EntityTemplate(string name, Func<World, Transform?, Entity> build, bool persistent = false)
    {
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
        Persistent = persistent;
    }

    public string Name { get; }

    public Func<World, Transform?, Entity> Build { get; }

    /// <summary>Pooled instances wait across scene loads instead of going with the scene.</summary>
    public bool Persistent { get; }

    public override string ToString() => Name;
}
