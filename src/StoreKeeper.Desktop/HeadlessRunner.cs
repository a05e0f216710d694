namespace StoreKeeper.Desktop;

/// <summary>
/// Runs the game with no window: frames of a fixed 1/60 s, for the given count or until the game quits or the
/// system asks the program to end (<see cref="QuitSignals"/>).
/// </summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session, int? frames, QuitSignals? quit = null)
    {
        var world = session.World;
        session.Begin();
        for (long i = 0; (frames is null || i < frames) && !world.IsQuitting && quit?.Requested != true; i++)
        {
            session.Frame(GameSession.FixedFrameSeconds);
        }
        session.Shutdown();
        return 0;
    }
}
