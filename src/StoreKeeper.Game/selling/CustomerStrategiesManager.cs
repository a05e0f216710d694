/*
 * Each read of CurrentStrategy scans the list in order for the first level band that holds the
 * current store level.
 */
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>Picks the shopping strategy by store level.</summary>
public class CustomerStrategiesManager : Singleton<CustomerStrategiesManager>
{
    public List<CustomerStrategySO> m_CustomerStrategies = new();

    private StoreLevelManager? storeLevel;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        storeLevel = Require<StoreLevelManager>();
    }

    public CustomerStrategySO CurrentStrategy
    {
        get
        {
            if (m_CustomerStrategies.Count == 0) return new CustomerStrategySO();
            int level = storeLevel?.CurrentLevel ?? 1;
            // Both ends count, so with bands 1 to 5 and 5 to 10, level 5 gets whichever is listed
            // first.
            foreach (var s in m_CustomerStrategies)
                if (s.LevelRange.X <= level && level <= s.LevelRange.Y) return s;
            // Reached when no band holds the level.
            return m_CustomerStrategies[^1];
        }
    }
}
