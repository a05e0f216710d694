namespace StoreKeeper.Engine.Pooling;

/// <summary>The instances of one template: all of them in creation order, and the ones waiting to be reused.</summary>
internal sealed class TemplatePool
{
    public List<PooledInstance> All { get; } = new();

    /// <summary>Put away, most recently returned last.</summary>
    public List<PooledInstance> Available { get; } = new();

    /// <summary>Forgets instances whose entity was destroyed (a scene load took them, say).</summary>
    public void DropDestroyed(Dictionary<Entity, PooledInstance> index)
    {
        for (int i = All.Count - 1; i >= 0; i--)
        {
            var instance = All[i];
            if (instance.Entity.IsAlive) continue;
            All.RemoveAt(i);
            Available.Remove(instance);
            index.Remove(instance.Entity);
        }
    }
}
