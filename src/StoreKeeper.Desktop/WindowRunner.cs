using Raylib_cs;
using StoreKeeper.Desktop.Rendering;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop;

/// <summary>
/// Runs the game in a 1280x720 resizable window until it is closed (or for a set number of fixed 1/60 s frames),
/// then quits the world as closing the window does; the system's request to end the program
/// (<see cref="QuitSignals"/>) ends it the same way. Everything here runs on the calling thread, which owns the
/// GL context from InitWindow to CloseWindow.
/// </summary>
public static class WindowRunner
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "StoreKeeper";

    public static int Run(GameSession session, int? frames, string? screenshotPath, WindowRunStats? stats = null, QuitSignals? quit = null)
    {
        var world = session.World;
        if (!NativeWindow.TryOpen(Width, Height, Title, ConfigFlags.ResizableWindow, out var failure))
        {
            world.Log.Error(failure);
            session.Shutdown();
            return GameApp.ExitNoDisplay;
        }
        // Esc belongs to the game (it pauses); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The window paces itself to 60 frames a second rather than raylib's wait, so the idle part of each
        // frame keeps polling the devices and a click shorter than a frame still reaches the game.
        var pacer = new System.Diagnostics.Stopwatch();
        pacer.Start();

        var renderer = new RaylibRenderer(world.Log);
        var view = new ScaledView();
        var parts = WindowParts.Create();
        int exitCode = 0;
        try
        {
            foreach (var part in parts) part.Attach(session);
            // Only a window run may open the browser; headless runs log the address instead.
            world.SetService<Engine.Services.LinkOpener>(new Platform.BrowserLinkOpener(world.Log));
            session.Begin();
            var timer = new System.Diagnostics.Stopwatch();
            long allocatedBefore = 0, gameBytes = 0;
            int redrawsBefore = 0;
            double frameStart = 0;
            var ui = parts.OfType<RaylibUiPart>().FirstOrDefault();
            Engine.Pooling.ObjectPool? pool = null;
            for (long frame = 1; ; frame++)
            {
                if (stats is not null && frame == stats.WarmUpFrames + 1)
                {
                    redrawsBefore = TextureCanvasRedraws(parts);
                    // Room for every frame's figures up front, so the figures themselves add no bytes to the count.
                    int measured = frames is { } total ? Math.Max(0, total - stats.WarmUpFrames) : 0;
                    stats.FrameMilliseconds.EnsureCapacity(measured);
                    stats.FrameHostBytes = new long[measured];
                    stats.FrameGameBytes = new long[measured];
                    stats.FrameWarmUp = new bool[measured];
                    pool = world.GetSystem<Engine.Pooling.ObjectPool>();
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    timer.Start();
                }
                bool measuring = timer.IsRunning;
                long frameFrom = 0, footprint = 0, layoutFrom = 0;
                if (measuring)
                {
                    frameFrom = GC.GetAllocatedBytesForCurrentThread();
                    footprint = Footprint(pool, renderer, ui);
                    layoutFrom = ui?.LayoutBytes ?? 0;
                }
                if (Raylib.WindowShouldClose() || world.IsQuitting || quit?.Requested == true) break;
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                world.MakeCurrent();
                Screen.SetSize(width, height);
                foreach (var part in parts) part.BeforeFrame();
                long gameFrom = GC.GetAllocatedBytesForCurrentThread();
                stats?.BeforeFrame?.Invoke(frame);
                session.Frame(frames is null ? Raylib.GetFrameTime() : GameSession.FixedFrameSeconds);
                long frameGameBytes = GC.GetAllocatedBytesForCurrentThread() - gameFrom;
                foreach (var part in parts) part.BetweenWork();

                Raylib.BeginDrawing();
                var (viewWidth, viewHeight) = view.Begin(width, height, Engine.Services.RenderQuality.Of(world).RenderScale);
                renderer.Draw(world, viewWidth, viewHeight);
                view.End(width, height);
                foreach (var part in parts) part.BetweenWork();
                foreach (var part in parts) part.DrawOverlay(width, height);
                bool last = frames is not null && frame >= frames;
                if (last && screenshotPath is not null && !WriteScreenshot(screenshotPath, world.Log)) exitCode = 1;
                Raylib.EndDrawing();
                foreach (var part in parts) part.AfterFrameShown();
                if (frames is null) WaitForNextFrame(pacer, parts);
                if (stats is not null && measuring)
                {
                    double now = timer.Elapsed.TotalMilliseconds;
                    stats.FrameMilliseconds.Add(now - frameStart);
                    frameStart = now;
                    // The game's widgets laid out for drawing are the game's texts, counted with its frame as headless.
                    frameGameBytes += (ui?.LayoutBytes ?? 0) - layoutFrom;
                    gameBytes += frameGameBytes;
                    long at = frame - stats.WarmUpFrames - 1;
                    if (at < stats.FrameHostBytes.Length)
                    {
                        stats.FrameGameBytes[at] = frameGameBytes;
                        stats.FrameHostBytes[at] = GC.GetAllocatedBytesForCurrentThread() - frameFrom - frameGameBytes;
                        stats.FrameWarmUp[at] = Footprint(pool, renderer, ui) != footprint;
                    }
                }
                if (last) break;
            }
            if (stats is not null && timer.IsRunning)
            {
                timer.Stop();
                stats.Frames = (int)Math.Max(0, (frames ?? 0) - stats.WarmUpFrames);
                stats.Milliseconds = timer.Elapsed.TotalMilliseconds;
                stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                stats.HostAllocatedBytes = stats.AllocatedBytes - gameBytes;
                stats.Meshes = renderer.Queue.Items.Count;
                stats.DrawCalls = renderer.DrawCallsLastFrame;
                stats.BakedTriangles = renderer.BakedTrianglesLastFrame;
                stats.Texts = renderer.Queue.Texts.Count;
                stats.TextsDrawn = renderer.TextsDrawnLastFrame;
                stats.TextureCanvasRedraws = TextureCanvasRedraws(parts) - redrawsBefore;
            }
        }
        finally
        {
            session.Shutdown();
            foreach (var part in parts) part.Dispose();
            renderer.Dispose();
            view.Dispose();
            NativeWindow.Close();
        }
        return exitCode;
    }

    private const double FrameSeconds = 1.0 / 60.0;
    private const double PollSeconds = 0.002;

    private static void WaitForNextFrame(System.Diagnostics.Stopwatch pacer, List<IWindowPart> parts)
    {
        while (pacer.Elapsed.TotalSeconds < FrameSeconds - PollSeconds * 0.5)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(PollSeconds, FrameSeconds - pacer.Elapsed.TotalSeconds)));
            foreach (var part in parts) part.BetweenWork();
        }
        pacer.Restart();
    }

    // What the game's pool, the renderer and the UI's drawing keep: it changes only in a frame that made something
    // for the first time (a shopper built, a square or text first drawn), which is warm-up, not steady state.
    private static long Footprint(Engine.Pooling.ObjectPool? pool, RaylibRenderer renderer, RaylibUiPart? ui) =>
        (pool?.Footprint ?? 0) + renderer.Footprint + (ui?.Footprint ?? 0);

    private static int TextureCanvasRedraws(List<IWindowPart> parts) => parts.OfType<RaylibUiPart>().Sum(p => p.TextureCanvasRedraws);

    // Read back before the buffers swap, after flushing the 2D batch (the UI would be missing otherwise).
    // Written to exactly the path asked for (raylib's own screenshot call drops the folder).
    private static bool WriteScreenshot(string path, StoreKeeper.Engine.Logger log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) log.Error($"Could not write the screenshot {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
