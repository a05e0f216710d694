using System.Runtime.InteropServices;

namespace StoreKeeper.Desktop;

/// <summary>
/// The system's requests to end the program (SIGTERM at logout or shutdown, SIGINT from a terminal's Ctrl+C,
/// SIGHUP when its terminal goes away) end the run as closing the window does, so the game quits and saves
/// instead of dying where it stood. A second request while the first is being served ends the program at once,
/// as it would have without this.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, Heard));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without the signal has no such request to hear.
            }
        }
    }

    /// <summary>A request to end the program has come; the run ends after the frame it is in.</summary>
    public bool Requested => requested;

    private void Heard(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
