/*
 * Hands an absolute http or https address to the system's default handler and logs a warning,
 * rather than throwing, when the address is refused or the launch fails in an expected way.
 */
using System.Diagnostics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;

namespace StoreKeeper.Desktop.Platform;

/// <summary>Opens web addresses in the desktop's browser; only http and https addresses are handed over.</summary>
public sealed class BrowserLinkOpener : LinkOpener
{
    private readonly Logger log;

    public BrowserLinkOpener(Logger log) => this.log = log;

    public override void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Not opening \"{url}\": only web addresses are opened.");
            return;
        }
        try
        {
            // Without UseShellExecute the address would be taken for an executable's file name.
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
