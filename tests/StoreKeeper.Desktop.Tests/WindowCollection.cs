using StoreKeeper.Desktop.Platform;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// The tests that open a native window: one at a time (the process has one window), while a connection to
/// the display is held open for all of them.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection : ICollectionFixture<DisplayHeldOpen>
{
}

/// <summary>
/// An X server resets itself when its last client leaves and for a moment answers no one. Each window test
/// closes its window, so without a connection held across them the next test, opening at once, could find
/// the display silent (more often the busier the machine).
/// </summary>
public sealed class DisplayHeldOpen : IDisposable
{
    private readonly X11Connection? connection = X11Connection.TryOpen();

    public void Dispose() => connection?.Dispose();
}
