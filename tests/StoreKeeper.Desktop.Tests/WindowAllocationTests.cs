using StoreKeeper.Desktop;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// Once a scene has settled, the window host and the renderer allocate nothing a frame: no garbage from drawing,
/// input polling, text or the light's steps (the game's own frames are counted apart, by the game's tests).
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
}
