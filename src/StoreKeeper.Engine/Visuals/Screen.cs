namespace StoreKeeper.Engine.Visuals;

/// <summary>Size of the window in pixels, set by the host each frame (1280x720 until it does). Kept per world.</summary>
public static class Screen
{
    private static readonly WorldLocal<(int Width, int Height)> size = new(() => (1280, 720));

    public static int Width => size.Value.Width;

    public static int Height => size.Value.Height;

    // Set every frame by the host: the value is stored (boxed) only when it changes.
    public static void SetSize(int width, int height)
    {
        var now = (Math.Max(1, width), Math.Max(1, height));
        if (size.Value != now) size.Value = now;
    }
}
