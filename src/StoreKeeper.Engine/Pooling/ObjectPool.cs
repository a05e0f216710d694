using System.Numerics;

namespace StoreKeeper.Engine.Pooling;

/// <summary>
/// Reuses entities built from templates. Spawning takes a put-away instance of the template (or builds one),
/// places and activates it and tells its <see cref="IPoolable"/> components; despawning deactivates it, parks
/// it under a hidden inactive root and tells them to reset. The root lives in the active scene, so parked
/// objects go with the scene on a load, except those of persistent templates. Misuse is logged, never thrown.
/// </summary>
public sealed class ObjectPool : WorldSystem
{
    private readonly Dictionary<Entity, PooledInstance> instances = new();
    private readonly Dictionary<EntityTemplate, TemplatePool> pools = new();
    private Entity? sceneRoot;
    private Entity? persistentRoot;

    /// <summary>The pool of <paramref name="world"/>, added on first use.</summary>
    public static ObjectPool Of(World world) => world.GetSystem<ObjectPool>() ?? world.AddSystem(new ObjectPool());

    /// <summary>The pool of the current world, added on first use.</summary>
    public static ObjectPool Current =>
        Of(World.Current ?? throw new InvalidOperationException("No world is current."));

    /// <summary>Takes an instance of <paramref name="template"/> under <paramref name="parent"/> at the local pose it was built with.</summary>
    public Entity? Spawn(EntityTemplate template, Transform? parent = null) => Take(template, parent, null);

    /// <summary>Takes an instance of <paramref name="template"/> and puts it at a world pose, under <paramref name="parent"/> if given.</summary>
    public Entity? Spawn(EntityTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Take(template, parent, (position, rotation));

    /// <summary>Returns a spawned object to the pool now.</summary>
    public void Despawn(Entity entity)
    {
        var instance = Find(entity, "despawned");
        if (instance is not null) PutAway(instance);
    }

    /// <summary>
    /// Returns the object now if it is out, and says so. One already put away, destroyed, never pooled or none at
    /// all is left as it is, without the warning <see cref="Despawn(Entity)"/> gives for those.
    /// </summary>
    public bool DespawnIfSpawned(Entity? entity)
    {
        if (entity is null || !IsSpawned(entity)) return false;
        Despawn(entity);
        return true;
    }

    /// <summary>Returns a spawned object after <paramref name="delaySeconds"/> of game time (or real time); a later call replaces an earlier one.</summary>
    public void Despawn(Entity entity, float delaySeconds, bool realTime = false)
    {
        var instance = Find(entity, "despawned");
        if (instance is null) return;
        instance.DespawnPending = false;
        if (!(delaySeconds > 0f))
        {
            PutAway(instance);
            return;
        }
        var clock = World.Clock;
        instance.DespawnDue = (realTime ? clock.UnscaledTime : clock.Time) + delaySeconds;
        instance.DespawnRealTime = realTime;
        instance.DespawnPending = true;
        // No handle is kept: the instance holds when it is due, so a call of an earlier request, replaced or
        // outlived by a put-away and a visit since, finds nothing due and does nothing. The calls and their
        // action are used again, so a bubble put away after its lifetime allocates nothing.
        instance.DespawnWhenDue ??= PutAwayWhenDue(instance);
        World.DelayedCalls.ScheduleAndForget(delaySeconds, instance.DespawnWhenDue, entity, realTime);
    }

    // Made in a method of its own: with the lambda in Despawn, the closure holding the instance would be made at
    // every call, the action needed or not.
    private Action PutAwayWhenDue(PooledInstance instance) => () => PutAwayIfDue(instance);

    private void PutAwayIfDue(PooledInstance instance)
    {
        if (!instance.DespawnPending || !instance.Spawned || !instance.Entity.IsAlive) return;
        var clock = World.Clock;
        double now = instance.DespawnRealTime ? clock.UnscaledTime : clock.Time;
        if (now + 1e-9 < instance.DespawnDue) return;
        PutAway(instance);
    }

    /// <summary>Lets an object already placed in a scene join the pool as a spawned instance of <paramref name="template"/>.</summary>
    public void Adopt(Entity entity, EntityTemplate template)
    {
        if (entity is null || !entity.IsAlive)
        {
            World.Log.Warning($"An object couldn't join the pool of {template?.Name} because it is destroyed.");
            return;
        }
        if (template is null)
        {
            World.Log.Warning($"{entity.Name} couldn't join the pool because no template was given.", entity);
            return;
        }
        if (instances.ContainsKey(entity))
        {
            World.Log.Warning($"{entity.Name} couldn't join the pool of {template.Name} because it already belongs to the pool.", entity);
            return;
        }
        Register(entity, template);
    }

    /// <summary>True when the entity came from (or joined) the pool and is out, not put away.</summary>
    public bool IsSpawned(Entity entity) =>
        entity is not null && entity.IsAlive && instances.TryGetValue(entity, out var i) && i.Spawned;

    /// <summary>True when the entity belongs to the pool, out or put away.</summary>
    public bool IsPooled(Entity entity) => entity is not null && entity.IsAlive && instances.ContainsKey(entity);

    /// <summary>Live instances of the template that are out.</summary>
    public int SpawnedCount(EntityTemplate template) => Count(template, spawned: true);

    /// <summary>
    /// Instances built so far because none was put away to take: a pool filling up while play finds how many it
    /// needs. Once play is steady it stops rising (allocation checks leave out the frames where it rose).
    /// </summary>
    public int Built { get; private set; }

    /// <summary>
    /// Rises whenever the pool grows: an instance built, or a hidden root made (with room for every pooled object)
    /// to hold put-away ones at the first put-away in a scene. Checks of steady frames leave out the frames where it rose.
    /// </summary>
    public int Footprint => Built + rootsMade;

    private int rootsMade;

    /// <summary>Live instances of the template put away, ready for reuse.</summary>
    public int DespawnedCount(EntityTemplate template) => Count(template, spawned: false);

    private int Count(EntityTemplate template, bool spawned)
    {
        if (template is null || !pools.TryGetValue(template, out var pool)) return 0;
        pool.DropDestroyed(instances);
        int n = 0;
        foreach (var i in pool.All) if (i.Spawned == spawned) n++;
        return n;
    }

    private Entity? Take(EntityTemplate template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (template is null)
        {
            World.Log.Error("Couldn't spawn an object because no template was given.");
            return null;
        }
        if (parent is not null && !parent.Entity.IsAlive)
        {
            World.Log.Warning($"{template.Name} was spawned without its parent because {parent.Entity.Name} is destroyed.");
            parent = null;
        }

        var pool = PoolOf(template);
        pool.DropDestroyed(instances);
        PooledInstance instance;
        if (pool.Available.Count > 0)
        {
            instance = pool.Available[^1];
            pool.Available.RemoveAt(pool.Available.Count - 1);
            instance.Spawned = true;
            var t = instance.Entity.Transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetLocalPositionAndRotation(instance.LocalPosition, instance.LocalRotation);
            t.LocalScale = instance.LocalScale;
            if (pose is { } p) t.SetPositionAndRotation(p.Position, p.Rotation);
            instance.Entity.SetActive(true);
        }
        else
        {
            Entity? built;
            try
            {
                built = template.Build(World, parent);
            }
            catch (Exception e)
            {
                World.ReportException(e, $"building {template.Name}", null);
                return null;
            }
            if (built is null || !built.IsAlive)
            {
                World.Log.Error($"Couldn't spawn {template.Name} because its template built nothing.");
                return null;
            }
            if (instances.ContainsKey(built))
            {
                World.Log.Error($"Couldn't spawn {template.Name} because its template returned an object the pool already holds.", built);
                return null;
            }
            instance = Register(built, template);
            Built++;
            if (pose is { } p) built.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }

        Notify(instance.Entity, spawned: true);
        return instance.Entity;
    }

    private PooledInstance Register(Entity entity, EntityTemplate template)
    {
        var instance = new PooledInstance(entity, template) { Spawned = true };
        instances.Add(entity, instance);
        var pool = PoolOf(template);
        pool.All.Add(instance);
        // Room to put away every instance there is, made as each one is built (the pool filling, itself warm-up):
        // returning them later, however many at once and however late in a day, grows no list.
        pool.Available.EnsureCapacity(pool.All.Count);
        var root = template.Persistent ? persistentRoot : sceneRoot;
        if (root is not null && root.IsAlive) root.Transform.EnsureChildCapacity(instances.Count);
        return instance;
    }

    private PooledInstance? Find(Entity entity, string what)
    {
        if (entity is null || !entity.IsAlive)
        {
            World.Log.Warning($"{entity?.Name ?? "An object"} couldn't be {what} because it is destroyed.", entity);
            return null;
        }
        if (!instances.TryGetValue(entity, out var instance))
        {
            World.Log.Warning($"{entity.Name} couldn't be {what} because it was not spawned from the pool.", entity);
            return null;
        }
        if (!instance.Spawned)
        {
            World.Log.Warning($"{entity.Name} couldn't be {what} because it is already despawned.", entity);
            return null;
        }
        return instance;
    }

    private void PutAway(PooledInstance instance)
    {
        var entity = instance.Entity;
        instance.DespawnPending = false;
        instance.Spawned = false;
        entity.SetActive(false);
        entity.Transform.SetParent(RootFor(instance.Template), worldPositionStays: false);
        PoolOf(instance.Template).Available.Add(instance);
        Notify(entity, spawned: false);
    }

    private Transform RootFor(EntityTemplate template)
    {
        if (template.Persistent)
        {
            if (persistentRoot is null || !persistentRoot.IsAlive)
            {
                persistentRoot = NewRoot("Pool (kept across scenes)");
                persistentRoot.KeepAcrossScenes();
            }
            return persistentRoot.Transform;
        }
        if (sceneRoot is null || !sceneRoot.IsAlive) sceneRoot = NewRoot("Pool");
        return sceneRoot.Transform;
    }

    private Entity NewRoot(string name)
    {
        rootsMade++;
        var root = new Entity(World, name);
        root.SetActive(false);
        // Room for every pooled object there is (those of the other root too, an upper bound): see Register.
        root.Transform.EnsureChildCapacity(instances.Count);
        return root;
    }

    private TemplatePool PoolOf(EntityTemplate template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool();
            pools.Add(template, pool);
        }
        return pool;
    }

    /// <summary>Tells the object and its children, but not children that are pooled objects of their own.</summary>
    private void Notify(Entity entity, bool spawned)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPoolable poolable || !components[i].IsAlive) continue;
            try
            {
                if (spawned) poolable.OnSpawned();
                else poolable.OnDespawned();
            }
            catch (Exception e)
            {
                World.ReportException(e, $"{poolable.GetType().Name}.{(spawned ? "OnSpawned" : "OnDespawned")}", poolable);
            }
        }
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (!instances.ContainsKey(child)) Notify(child, spawned);
        }
    }
}
