namespace StoreKeeper.Desktop;

/// <summary>
/// The window parts, in the order they run each frame. Input belongs first (the world reads it in its frame) and
/// the UI last (it draws over everything).
/// </summary>
public static class WindowParts
{
    public static List<IWindowPart> Create()
    {
        var parts = new List<IWindowPart>
        {
            new Demo.RaylibDemoControls(),
        };
        // Raylib input, audio and the UI renderer join here as they land.
        return parts;
    }
}
