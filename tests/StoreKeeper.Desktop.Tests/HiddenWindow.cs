using Raylib_cs;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// A small hidden window, for tests that need a GL context on their thread; the test is skipped where there is
/// no display. Dispose it to close the window.
/// </summary>
internal sealed class HiddenWindow : IDisposable
{
    private HiddenWindow() { }

    public static HiddenWindow Open(string title)
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), "No display; run under xvfb-run to include window tests.");
        Assert.True(NativeWindow.TryOpen(64, 64, title, ConfigFlags.HiddenWindow, out var failure), failure);
        return new HiddenWindow();
    }

    public void Dispose() => NativeWindow.Close();
}
