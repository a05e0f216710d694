/*
 * Runs the game as a separate process and checks that a termination signal leads to an orderly end
 * with the store saved. The test waits for the game's log to show that it has started, sends the
 * signal, then reads the exit code, the log and the save file. The data folder links the two
 * processes: the game gets it as an argument, and Dispose deletes it afterwards.
 */
using System.Diagnostics;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Desktop.Tests;

/// <summary>The game run as its own program, asked by the system to end as a logout or shutdown asks.</summary>
public sealed class QuitSignalsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Sends the termination request with the system's own tool, as a session ending does.</summary>
    private static void AskToEnd(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString() } })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// Read while the game may still be writing, so the file is opened with sharing for writes and
    /// deletion. Before the file exists the result is empty, which lets the caller poll.
    /// </summary>
    private string Log()
    {
        string path = Path.Combine(dataDir, DataFolder.LogFileName);
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void A_termination_request_ends_the_run_as_quitting_does_and_the_store_is_saved()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(GameApp).Assembly.Location, "--headless", "--scene", "Main Scene", "--skip-tutorial", "--data-dir", dataDir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        try
        {
            // Polls for up to a minute; the assertion after the loop tells a start from a timeout.
            var clock = Stopwatch.StartNew();
            while (!Log().Contains("Starting in scene") && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
            Assert.Contains("Starting in scene", Log());
            Thread.Sleep(2000); // the store is built and playing

            AskToEnd(game.Id);
            Assert.True(game.WaitForExit(60_000), "the game did not end after the request");
            // A process ended by the signal itself would not report zero, so this shows that the
            // game handled the request.
            Assert.Equal(0, game.ExitCode);
            string log = Log();
            Assert.Contains("save game", log);
            Assert.Contains("Stopped.", log);
            Assert.Contains("\"Progression\"", File.ReadAllText(Path.Combine(dataDir, DataFolder.SaveFileName)));
        }
        finally
        {
            // Reached with the game still running only when a step above failed; the process must
            // not outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
