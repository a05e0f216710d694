using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>Takes shoppers from the pool at the street points, and counts the shoppers inside the store against the door's limit.</summary>
public class CustomerGenerator : Singleton<CustomerGenerator>
{
    public List<EntityTemplate> m_CustomerPrefabs = new();
    /// <summary>Shoppers inside the store.</summary>
    public int noofActivecus;
    /// <summary>The door lets a shopper in only while fewer than this many are inside.</summary>
    public int maxActiveCus = 3;
    public Transform[] SpawningTransforms = Array.Empty<Transform>();

    /// <summary>The most shoppers ever inside at once, for the checks of a whole day.</summary>
    public int MostInside { get; private set; }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (m_CustomerPrefabs.Count == 0) m_CustomerPrefabs.AddRange(CustomerModel.Templates);
    }

    protected override void OnStart()
    {
        if (SpawningTransforms.Length == 0 && SellingLayout.Find(World) is { } layout) SpawningTransforms = layout.StreetPoints;
    }

    public Customer? Spawn()
    {
        if (m_CustomerPrefabs.Count == 0 || SpawningTransforms.Length == 0) return null;
        var at = SpawningTransforms[World.Random.Range(0, SpawningTransforms.Length)];
        var template = m_CustomerPrefabs[World.Random.Range(0, m_CustomerPrefabs.Count)];
        return Take(template, at.Position, at.Rotation);
    }

    public Customer? Spawn(Vector3 position)
    {
        if (m_CustomerPrefabs.Count == 0) return null;
        return Take(m_CustomerPrefabs[World.Random.Range(0, m_CustomerPrefabs.Count)], position, Quaternion.Identity);
    }

    private Customer? Take(EntityTemplate template, Vector3 position, Quaternion rotation)
    {
        var entity = ObjectPool.Of(World).Spawn(template, position, rotation, Transform);
        var customer = entity?.GetComponent<Customer>();
        customer?.m_Agent?.Warp(position);
        return customer;
    }

    public void DeSpawn(Customer customer) => ObjectPool.Of(World).DespawnIfSpawned(customer.Entity);

    public void CustomerEnteredStore()
    {
        noofActivecus++;
        MostInside = Math.Max(MostInside, noofActivecus);
    }

    public void CustomerLeftStore() => noofActivecus = Math.Max(0, noofActivecus - 1);
}
