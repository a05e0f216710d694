namespace StoreKeeper.Engine;

/// <summary>
/// A static slot whose value belongs to the current world. Game code keeps its static caches and static
/// events in these, so a new world (a new test, say) starts with them empty and never sees an old world's objects.
/// </summary>
public sealed class WorldLocal<T>
{
    // Each slot has its own place in every world's array, so the game's many lookups a frame read an array
    // instead of a map. A world only ever runs on one flow at a time, so its array needs no lock. The value sits
    // in a box of the slot's own, made once per world and written in place, so setting a value-typed slot (a
    // flag set while the player types) boxes nothing.
    private readonly int slot = World.NewLocalSlot();
    private readonly Func<T> initial;

    private sealed class Box
    {
        public T Value = default!;
    }

    public WorldLocal(Func<T> initial) => this.initial = initial;

    public WorldLocal() : this(() => default!) { }

    public T Value
    {
        get
        {
            var world = World.Current;
            if (world is null) return initial();
            var stored = world.LocalSlots;
            if (slot < stored.Length && stored[slot] is Box box) return box.Value;
            T value = initial();
            Store(world, value);
            return value;
        }
        set
        {
            var world = World.Current;
            if (world is null) return;
            Store(world, value);
        }
    }

    private void Store(World world, T value)
    {
        if (slot >= world.LocalSlots.Length) Array.Resize(ref world.LocalSlots, Math.Max(slot + 1, world.LocalSlots.Length * 2));
        if (world.LocalSlots[slot] is Box box) box.Value = value;
        else world.LocalSlots[slot] = new Box { Value = value };
    }
}
