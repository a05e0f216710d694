using StoreKeeper.Game.Business;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// A seeded store played headless, with fixed frames, in a data folder of its own that goes with the test: what
/// the steady-frames guards play their days in.
/// </summary>
public abstract class HeadlessStoreDay : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-day-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The store scene begun with a day of <paramref name="dayMinutes"/> real minutes, its first two frames played.</summary>
    protected GameSession Open(int seed, float dayMinutes)
    {
        var session = GameSession.Start(new CommandLineOptions { Headless = true, Scene = StoreScene.Name, DataDir = dataDir, Seed = seed, SkipTutorial = true },
            new StringWriter(), out var failure);
        Assert.True(session is not null, failure);
        session!.Begin();
        // The day's length is read when the clock starts, in the first frame.
        DayCycleManager.Instance!.m_DayDurationInRealtime = dayMinutes;
        Frames(session, 2);
        return session;
    }

    protected static void Frames(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Frame(GameSession.FixedFrameSeconds);
    }
}
