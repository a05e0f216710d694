using System.Numerics;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Tests.Rendering;

[Collection("Window")]
public class BakedChunkCacheTests
{
    [SkippableFact]
    public void A_square_left_long_enough_gives_its_cell_to_the_next_square_and_a_mesh_coming_back_bakes_where_it_stands()
    {
        using var window = HiddenWindow.Open("cells");
        using var world = new World();
        using var meshes = new PrimitiveMeshes();
        using var cache = new BakedChunkCache();
        var queue = new RenderQueue();
        var lights = new LightRig();
        var view = DetailView.Of(Vector3.Zero, 60f, 720);
        var first = Box(world, new Vector3(1f, 0.5f, 1f));
        var second = Box(world, new Vector3(9f, 0.5f, 9f));
        second.Visible = false;
        // Whatever the cache allocates in a frame must show as more room kept: the window's steady frames are
        // told from warm-up by that room.
        void Frame()
        {
            queue.Collect(world);
            lights.Update(queue);
            long room = cache.Footprint;
            long from = GC.GetAllocatedBytesForCurrentThread();
            cache.Update(queue, meshes, view, lights);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - from;
            Assert.True(bytes == 0 || cache.Footprint != room, $"the cache allocated {bytes} bytes keeping no more room");
        }

        Frame();
        var cell = Assert.Single(cache.Cells);
        first.Visible = false;
        for (int i = 0; i <= 3601; i++) Frame();
        Assert.Empty(cache.Cells);

        // The next square takes the cell let go, buffers and all, instead of a new one: nothing is allocated,
        // and the cache keeps no more room than before, so the frame does not count as warm-up.
        second.Visible = true;
        long room = cache.Footprint;
        queue.Collect(world);
        lights.Update(queue);
        long before = GC.GetAllocatedBytesForCurrentThread();
        cache.Update(queue, meshes, view, lights);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(room, cache.Footprint);
        Assert.Same(cell, Assert.Single(cache.Cells));

        // The mesh that last baked into that cell finds its own square again.
        first.Visible = true;
        Frame();
        Assert.Equal(2, cache.Cells.Count);
        foreach (float at in new[] { 1f, 9f }) Assert.Single(cache.Cells, c => c.Count > 0 && c.Min.X < at && c.Max.X > at);
    }

    private static MeshRenderer Box(World world, Vector3 at)
    {
        var entity = world.CreateEntity("box");
        entity.Transform.Position = at;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Color = VisualColor.Red;
        return renderer;
    }
}
