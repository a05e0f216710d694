/*
 * Measures what 2,000 entities cost per frame, in time and in bytes allocated on the calling
 * thread. RunIdle goes first, with components that only count, and gives a base cost. Run then
 * builds a second host whose entities turn and carry a mesh renderer, and times the stepping and
 * the render queue separately. Both step 60 frames before reading the counters, so start-up work
 * stays out of the figures.
 */
using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Bench.Core;

/// <summary>2,000 entities, each with a component that turns it every frame and a box to draw, for 600 frames.</summary>
public static class EntityFrameBench
{
    private const int Entities = 2000;
    private const int Frames = 600;

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by the frame's time keeps the turning speed the same whatever the step length.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 30f * World.Clock.DeltaTime, 0f));
    }

    /// <summary>Does nothing each frame: what is left is the engine's own cost of calling 2,000 components.</summary>
    private sealed class Idler : Component
    {
        /// <summary>
        /// Hides the outer constant of the same name, so Update counts this component's own frames.
        /// </summary>
        public int Frames;
        protected override void Update() => Frames++;
    }

    public static void Run()
    {
        // RunIdle disposes its host before it returns, so the two hosts never live at once.
        RunIdle();
        using var host = new HeadlessHost();
        for (int i = 0; i < Entities; i++)
        {
            var e = new Entity("Item " + i);
            // Integer division gives rows of 50, one unit apart: item 120 stands at x 20, z 2.
            e.Transform.Position = new Vector3(i % 50, 0f, i / 50);
            e.AddComponent<Spinner>();
            e.AddComponent<MeshRenderer>().Color = (i % 3) switch { 0 => Color.Red, 1 => Color.Green, _ => Color.Blue };
        }
        var queue = new RenderQueue();
        host.Step(60);
        // One collect before measuring keeps the queue's first-use work out of the timed collects.
        queue.Collect(host.World);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        host.Step(Frames);
        timer.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The counter is read afresh, so the bytes from stepping are not charged to the collects.
        before = GC.GetAllocatedBytesForCurrentThread();
        var collect = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) queue.Collect(host.World);
        collect.Stop();
        long collectBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"Entities: {Entities} updating entities, {Frames} frames: {timer.Elapsed.TotalMilliseconds / Frames:0.000} ms per frame, " +
            $"{frameBytes / (double)Frames:0} bytes allocated per frame");
        Console.WriteLine($"Entities: render queue of {queue.Items.Count} meshes in {queue.Batches.Count} batches: " +
            $"{collect.Elapsed.TotalMilliseconds / Frames:0.000} ms per collect, {collectBytes / (double)Frames:0} bytes per collect");
    }

    private static void RunIdle()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < Entities; i++) new Entity("Idle " + i).AddComponent<Idler>();
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        host.Step(Frames);
        timer.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"Entities: {Entities} idle per-frame components, {Frames} frames: {timer.Elapsed.TotalMilliseconds / Frames:0.000} ms per frame, " +
            $"{bytes / (double)Frames:0} bytes allocated per frame");
    }
}
