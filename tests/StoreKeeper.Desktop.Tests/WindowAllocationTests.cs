using System.Numerics;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Once a scene has settled, the window host and the renderer allocate nothing a frame: no garbage from drawing,
/// input polling, text or the light's steps (the game's own frames are counted apart, by the game's tests).
/// Bytes are counted, not time, so a loaded machine gives the same answer.
/// </summary>
[Collection("Window")]
public sealed class WindowAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "storekeeper-window-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_stocked_store_drawn_frame_after_frame_with_the_sun_moving_allocates_nothing_in_the_window()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display; run under xvfb-run to include window tests.");
        var stats = new WindowRunStats
        {
            WarmUpFrames = 90,
            // The sun steps every tenth frame, so chunks are lit again during the measured frames.
            BeforeFrame = frame =>
            {
                if (frame % 10 != 0 || DayCycleManager.Instance?.m_DirectionalLight is not { } sun) return;
                sun.Transform.EulerAngles += new System.Numerics.Vector3(0.9f, 0.9f, 0f);
            },
        };
        var session = GameSession.Start(new CommandLineOptions { Scene = DisplayLookScenes.Shelf, DataDir = folder, Seed = 7 }, TextWriter.Null, out var failure);
        Assert.True(session is not null, failure);

        Assert.Equal(0, WindowRunner.Run(session, 150, screenshotPath: null, stats));

        Assert.Equal(60, stats.Frames);
        Assert.True(stats.BakedTriangles > 10_000, $"only {stats.BakedTriangles} triangles drawn: the store is not in view");
        Assert.Equal(0, stats.HostAllocatedBytes);
    }

    [SkippableTheory]
    [InlineData(ComputerLookScenes.PriceMenu)]
    [InlineData(GrowthLookScenes.Floor)]
    public void The_games_screens_drawn_over_the_store_allocate_nothing_in_the_window_once_warm(string scene)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display; run under xvfb-run to include window tests.");
        var stats = new WindowRunStats { WarmUpFrames = 90 };
        var session = GameSession.Start(new CommandLineOptions { Scene = scene, DataDir = folder, Seed = 7 }, TextWriter.Null, out var failure);
        Assert.True(session is not null, failure);

        Assert.Equal(0, WindowRunner.Run(session, 150, screenshotPath: null, stats));

        Assert.Equal(60, stats.Frames);
        Assert.True(stats.SteadyFrames >= 54, $"{60 - stats.SteadyFrames} of 60 frames were warm-up");
        // Scroll lists and panels clip what they hold: the clip was compared by boxing every widget's rectangle.
        Assert.Equal(0, stats.SteadyHostBytes);
    }

    [SkippableFact]
    public void A_stocked_store_with_shoppers_walking_in_and_one_coming_back_from_the_pool_allocates_nothing_in_the_window_once_warm()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display; run under xvfb-run to include window tests.");
        const int warmUp = 300, measured = 600, comesBack = warmUp + 200;
        GameSession? session = null;
        Customer? returning = null;
        int builtWhenBack = -1, builtBefore = -1;
        float walked = 0f;
        var last = new Dictionary<Customer, Vector3>();
        var stats = new WindowRunStats
        {
            WarmUpFrames = warmUp,
            BeforeFrame = frame =>
            {
                var world = session!.World;
                var pool = ObjectPool.Of(world);
                var door = SellingLayout.Find(world)?.Door?.Position ?? Vector3.Zero;
                // A shopper of one look walks in and is put away during the warm-up; the same look comes back
                // from the pool while measured, its meshes shown again among the walking ones.
                if (frame == 60 || frame == comesBack)
                {
                    if (frame == comesBack) builtBefore = pool.Built;
                    var at = door + new Vector3(0f, 0f, 1.5f);
                    returning = pool.Spawn(CustomerModel.Templates[0], at, Quaternion.Identity)?.GetComponent<Customer>();
                    returning?.m_Agent?.Warp(at);
                    returning?.GoToStore(door);
                    if (frame == comesBack) builtWhenBack = pool.Built;
                }
                if (frame == 200 && returning is not null) pool.Despawn(returning.Entity);
                // The sun steps every tenth frame, so chunks are lit again while measured.
                if (frame % 10 == 0 && DayCycleManager.Instance?.m_DirectionalLight is { } sun) sun.Transform.EulerAngles += new Vector3(0.9f, 0.9f, 0f);
                if (frame <= warmUp) return;
                foreach (var shopper in world.FindAll<Customer>())
                {
                    var at = shopper.Transform.Position;
                    if (last.TryGetValue(shopper, out var was)) walked += Vector3.Distance(was, at);
                    last[shopper] = at;
                }
            },
        };
        session = GameSession.Start(new CommandLineOptions { Scene = SellingLookScenes.Stocked, DataDir = folder, Seed = 7 }, TextWriter.Null, out var failure);
        Assert.True(session is not null, failure);

        Assert.Equal(0, WindowRunner.Run(session, warmUp + measured, screenshotPath: null, stats));

        Assert.Equal(measured, stats.Frames);
        Assert.True(walked > 10f, $"the shoppers walked only {walked:0.0} m while measured");
        Assert.True(returning is not null && builtWhenBack == builtBefore, "the returning shopper was not taken from the pool");
        Assert.True(stats.BakedTriangles > 10_000, $"only {stats.BakedTriangles} triangles drawn: the store is not in view");
        // Frames that made something for the first time are left out; they must stay few, or nothing is guarded.
        Assert.True(stats.SteadyFrames >= measured * 9 / 10, $"{measured - stats.SteadyFrames} of {measured} frames were warm-up");
        var allocating = Enumerable.Range(0, measured).Where(i => !stats.FrameWarmUp[i] && stats.FrameHostBytes[i] != 0)
            .Select(i => $"{stats.FrameHostBytes[i]} bytes at frame {i}");
        Assert.True(stats.SteadyHostBytes == 0, "The window host or renderer allocates once warm: " + string.Join(", ", allocating));
    }
}
