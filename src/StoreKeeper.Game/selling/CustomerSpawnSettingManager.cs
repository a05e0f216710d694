/*
 * Draws a random wait in seconds from the first setting whose level band holds the store level,
 * which is read afresh on each call.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Selling;

/// <summary>Picks the wait between two shoppers by store level.</summary>
public class CustomerSpawnSettingManager : Component
{
    public List<CustomerSpawnSettingSO> m_SpawnSettings = new();

    private StoreLevelManager? storeLevel;

    protected override void OnCreate() => storeLevel = Require<StoreLevelManager>();

    public float GetCustomerSpawningTime()
    {
        if (m_SpawnSettings.Count == 0) return 30f;
        int level = storeLevel?.CurrentLevel ?? 1;
        // The last entry is the fallback: with a single band of 1 to 100, level 101 still gets
        // that band's wait.
        var setting = m_SpawnSettings[^1];
        foreach (var s in m_SpawnSettings)
        {
            if (s.PlayerLevelRange.X > level || level > s.PlayerLevelRange.Y) continue;
            setting = s;
            break;
        }
        return World.Random.Range(setting.SpawnTimeRange.X, setting.SpawnTimeRange.Y);
    }
}
