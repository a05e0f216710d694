namespace StoreKeeper.Engine;

/// <summary>
/// A static slot whose value belongs to the current world. Game code keeps its static caches and static
/// events in these, so a new world (a new test, say) starts with them empty and never sees an old world's objects.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> initial;

    public WorldLocal(Func<T> initial) => this.initial = initial;

    public WorldLocal() : this(() => default!) { }

    public T Value
    {
        get
        {
            var world = World.Current;
            if (world is null) return initial();
            if (world.Locals.TryGetValue(this, out var boxed)) return (T)boxed!;
            T value = initial();
            world.Locals[this] = value;
            return value;
        }
        set
        {
            var world = World.Current;
            if (world is null) return;
            world.Locals[this] = value;
        }
    }
}
