/*
 * Opens a HeadlessHost and registers a SettingsStore with its world, so tests can call the static
 * helpers and inspect settings and log.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Storage;

namespace Quillon.Tests.Extensions;

/// <summary>A headless world with its own stored settings in a temporary folder.</summary>
internal sealed class LibraryWorld : IDisposable
{
    public LibraryWorld(int seed = 7)
    {
        Host = new HeadlessHost(seed);
        // The host must exist first, since the store takes its folder and log from it.
        Prefs = new SettingsStore(Path.Combine(Host.DataFolder, "prefs.json"), Host.World.Log);
        Host.World.SetService(Prefs);
    }

    public HeadlessHost Host { get; }
    public SettingsStore Prefs { get; }
    public World World => Host.World;

    public bool Logged(LogLevel level, string message) =>
        World.Log.Entries.Any(e => e.Level == level && e.Message == message);

    public void Dispose() => Host.Dispose();
}
