/*
 * Steps a headless world holding one pad-reading component while a stick stays pushed and a button
 * pulses, then prints the time and bytes allocated per frame.
 */
using System.Diagnostics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Bench.Input;

/// <summary>The pad reader and the desktop keys every frame with a pad connected and a stick pushed: bytes per frame.</summary>
public static class PadInputBench
{
    private const int Frames = 6000;

    public static void Run()
    {
        using var host = new HeadlessHost();
        host.World.CreateEntity("Input Reader").AddComponent<CustomRewiredInputActions>();
        host.Input.PadConnected = true;
        host.Input.SetPadAxis(PadAxis.RightX, 0.6f);
        host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            // Down on one frame in 20 and up on the other 19, so the run holds 300 separate
            // presses and not one long hold.
            host.Input.SetPadButton(PadButton.FaceLeft, i % 20 == 0);
            host.World.Frame(1f / 60f);
        }
        timer.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 gives microseconds: 30 ms over 6,000 frames prints as 5.0 us.
        Console.WriteLine($"pad input: {Frames} frames, {timer.Elapsed.TotalMilliseconds * 1000 / Frames:F1} us and {bytes / (double)Frames:F0} bytes per frame");
    }
}
