/*
 * Checks that BrowserLinkOpener turns down file and script addresses, and text that is no address,
 * by writing a warning to the logger it was given.
 */
using StoreKeeper.Desktop.Platform;
using StoreKeeper.Engine;

namespace StoreKeeper.Desktop.Tests;

public class BrowserLinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_web_addresses_are_handed_to_the_browser(string url)
    {
        var log = new Logger();
        new BrowserLinkOpener(log).Open(url);
        Assert.True(log.Contains(LogLevel.Warning, "only web addresses are opened"));
    }
}
