/*
 * Checks that the spawner drops its oldest texts beyond Capacity: after Capacity + 5 spawns
 * numbered from 0, texts 0 to 4 are gone and "+$5" comes first.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class FloatingTextSpawnerTests
{
    [Fact]
    public void Only_the_latest_texts_are_kept_in_order()
    {
        using var host = new HeadlessHost();
        var spawner = FloatingTextSpawner.For(host.World);
        int total = FloatingTextSpawner.Capacity + 5;
        for (int i = 0; i < total; i++) spawner.Spawn(null, "+$" + i, success: true);

        Assert.Equal(FloatingTextSpawner.Capacity, spawner.Shown.Count);
        Assert.Equal("+$5", spawner.Shown[0].Text);
        Assert.Equal("+$" + (total - 1), spawner.Shown[^1].Text);
    }
}
