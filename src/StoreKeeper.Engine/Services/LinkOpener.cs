namespace StoreKeeper.Engine.Services;

/// <summary>
/// Hands a web address to the platform to show (the desktop host opens the browser). The world's opener is a
/// service; a world without one only logs the address, so headless runs and tests never start a browser.
/// </summary>
public abstract class LinkOpener
{
    public abstract void Open(string url);

    /// <summary>Opens through the world's opener, or logs that there is none.</summary>
    public static void Open(World world, string url)
    {
        if (world.GetService<LinkOpener>() is { } opener) opener.Open(url);
        else world.Log.Info($"No link opener here; not opening {url}");
    }
}
