/*
 * Checks the engine's logger against real temp files and its in-memory entries. Lines go in
 * through Info, Warning and Error; the tests read them back from the file, from the Echo writer
 * and from Entries, and expect all of them to agree. Two tests also count the bytes a batch of
 * lines allocates, after an equal warm-up batch and a flush, so one-time buffers stay out of the
 * count. The others cover what is dropped once the log is full and when buffered lines reach the
 * disk.
 */
using StoreKeeper.Engine;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>
/// xUnit runs classes of one collection one after another. The byte counts here read the current
/// thread's counter, so the measured code has to stay synchronous on that thread.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class LoggerTests
{
    /// <summary>
    /// Gives the logger a name to print in parentheses. A context without IHasName is shown by its
    /// type name, as "(Object)" and "(Logger)" below.
    /// </summary>
    private sealed class Named : IHasName
    {
        public string Name { get; set; } = "Counter 2";
    }

    [Fact]
    public void The_log_file_and_the_echo_hold_each_line_as_it_reads_and_writing_one_builds_no_text()
    {
        string path = Path.Combine(Path.GetTempPath(), "storekeeper-log-" + Guid.NewGuid().ToString("N") + ".log");
        var echo = new StringWriter();
        // The echo level is above information, so "Opened" and the "Scanned" lines go to the file
        // and stay out of the echo text compared below.
        var log = new Logger { Echo = echo, EchoLevel = LogLevel.Warning };
        try
        {
            log.OpenFile(path);
            log.Info("Opened");
            log.Warning("Till short", new Named());
            log.Error("Broken", new object());
            // Enough to fill the writer's buffer once, which makes its byte buffer the first time.
            for (int i = 0; i < 100; i++) log.Info("Scanned", log);
            log.FlushFile();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) log.Info("Scanned", log);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Closed before reading, because File.ReadAllLines does not share the file with a
            // writer and would fail on Windows while the log holds it open.
            log.CloseFile();

            var lines = File.ReadAllLines(path);
            Assert.Equal(new[] { "[info] Opened", "[warning] Till short (Counter 2)", "[error] Broken (Object)" }, lines[..3]);
            Assert.Equal("[info] Scanned (Logger)", lines[^1]);
            Assert.Equal(log.Entries[1].ToString(), lines[1]);
            Assert.Equal("[warning] Till short (Counter 2)" + Environment.NewLine + "[error] Broken (Object)" + Environment.NewLine, echo.ToString());
            Assert.Equal(0, bytes);
        }
        finally
        {
            // On a passing run this is the second close, so CloseFile has to accept being called
            // again. It comes before the delete because Windows can refuse to delete an open file.
            log.CloseFile();
            File.Delete(path);
        }
    }

    [Fact]
    public void A_full_log_keeps_exactly_its_latest_lines_in_order_and_lets_go_of_what_older_lines_named()
    {
        var log = new Logger();
        var first = WriteNamedLine(log);
        for (int i = 1; i < Logger.MaxKept + 500; i++) log.Info($"line {i}");

        var entries = log.Entries;
        Assert.Equal(Logger.MaxKept, entries.Count);
        Assert.Equal("line 500", entries[0].Message);
        Assert.Equal($"line {Logger.MaxKept + 499}", entries[^1].Message);
        Assert.True(log.Contains(LogLevel.Information, "line 500"));
        Assert.False(log.Contains(LogLevel.Information, "line 499"));
        Assert.False(log.Contains(LogLevel.Warning, "first"));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // An overwritten slot must also give up its context object. If the log still referenced
        // it, the weak reference would keep its target after the collection.
        Assert.False(first.TryGetTarget(out _));

        // Clearing after the log has wrapped checks that its start and count are both reset; a
        // leftover start would show up in the single entry read here.
        log.Clear();
        log.Info("after");
        Assert.Equal("after", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void Warnings_reach_the_file_at_once_and_information_lines_by_the_end_of_the_frame_that_wrote_them()
    {
        string path = Path.Combine(Path.GetTempPath(), "storekeeper-log-" + Guid.NewGuid().ToString("N") + ".log");
        var log = new Logger();
        // The world gets the same logger, which is how its Frame call can flush lines written
        // during that frame.
        using var world = new World(1, log);
        try
        {
            log.OpenFile(path);
            log.Info("Restocker looking for work");
            Assert.DoesNotContain("Restocker looking for work", ReadShared(path));
            log.Warning("Till short");
            Assert.Contains("[warning] Till short", ReadShared(path));

            // The warning has already pushed out everything buffered before it, so a fresh
            // information line is needed to show that the frame itself flushes.
            log.Info("Restocker took a box");
            world.Frame(1f / 60);
            Assert.Contains("[info] Restocker took a box", ReadShared(path));
        }
        finally
        {
            log.CloseFile();
            File.Delete(path);
        }
    }

    private enum Errand { Idle, Restocking }

    [Fact]
    public void An_interpolated_line_reads_as_its_string_would_and_writing_one_makes_no_text()
    {
        string path = Path.Combine(Path.GetTempPath(), "storekeeper-log-" + Guid.NewGuid().ToString("N") + ".log");
        var log = new Logger();
        try
        {
            log.OpenFile(path);
            // Covers the kinds of hole a message can have: plain, right-aligned, left-aligned,
            // string, enum, formatted number and boxed object. For 199 the aligned pair reads "[
            // 199|199]".
            void Line(int i, Errand state, double price, string name) =>
                log.Info($"Slot {i} [{i,4}|{i,-3}] of {name}: {state}, {price:0.00} and {(object)Errand.Idle}", log);
            for (int i = 0; i < 100; i++) Line(i, Errand.Restocking, 3.5, "Milk");
            log.FlushFile();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 100; i < 200; i++) Line(i, Errand.Restocking, 3.5, "Milk");
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            log.CloseFile();

            // Built by ordinary string interpolation, so the logger's formatting is held to the
            // same result, decimal separator included.
            string expected = $"Slot 199 [{199,4}|{199,-3}] of Milk: Restocking, {3.5:0.00} and Idle";
            Assert.Equal(expected, log.Entries[^1].Message);
            Assert.Equal("[info] " + expected + " (Logger)", File.ReadAllLines(path)[^1]);
            Assert.Equal(log.Entries[^1].ToString(), File.ReadAllLines(path)[^1]);
            Assert.True(log.Contains(LogLevel.Information, "Slot 150 ["));
            // What is boxed on purpose ((object) above) is the one allocation a line makes.
            Assert.InRange(bytes, 0, 100 * 24);
        }
        finally
        {
            log.CloseFile();
            File.Delete(path);
        }
    }

    [Fact]
    public void Interpolated_lines_written_over_in_the_ring_say_so_and_the_latest_read_whole()
    {
        var log = new Logger();
        string longPart = new('x', 500);
        log.Info($"first {1}");
        // These lines hold over 250 * MaxKept characters, far more than the text ring, which is
        // shorter than the MaxKept * 64 used below. Their number stays under MaxKept, so it is the
        // text that runs out and not the entries.
        for (int i = 0; i < Logger.MaxKept / 2; i++) log.Info($"{longPart} {i}");

        var entries = log.Entries;
        Assert.DoesNotContain(entries, e => e.Message == "first 1");
        Assert.Equal($"{longPart} {Logger.MaxKept / 2 - 1}", entries[^1].Message);
        // Each message must be whole or replaced by the placeholder; a half-overwritten one fails,
        // and its first 20 characters become the failure text.
        Assert.All(entries, e => Assert.True(e.Message.StartsWith(longPart) || e.Message == "(too old to be kept)", e.Message[..Math.Min(20, e.Message.Length)]));
        // A line longer than the whole ring keeps its end.
        log.Info($"{new string('y', Logger.MaxKept * 64)}{"end"}");
        Assert.EndsWith("yend", log.Entries[^1].Message);
    }

    private static string ReadShared(string path)
    {
        // Sharing for read and write lets this open the file while the logger still has it open
        // for writing.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    // Apart, so no local of the test holds the named object alive.
    private static WeakReference<Named> WriteNamedLine(Logger log)
    {
        var named = new Named();
        log.Warning("first", named);
        return new WeakReference<Named>(named);
    }
}
