/*
 * Checks that WorldLocalCache runs its factory once for each key within a world, and again for a
 * new world.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

public class WorldLocalCacheTests
{
    private static readonly WorldLocalCache<int, object> cache = new();

    [Fact]
    public void An_entry_is_built_once_per_key_and_world()
    {
        int built = 0;
        object Make(int key) => cache.Get(key, 0, (_, _) => { built++; return new object(); });
        object first;
        using (new HeadlessHost())
        {
            first = Make(1);
            Assert.Same(first, Make(1));
            Assert.NotSame(first, Make(2));
            Assert.Equal(2, built);
        }
        using var second = new HeadlessHost();
        Assert.NotSame(first, Make(1));
        // Keys 1 and 2 in the first world, then key 1 again in the second.
        Assert.Equal(3, built);
    }
}
