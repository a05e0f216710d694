namespace StoreKeeper.Engine.Visuals;

/// <summary>Size of the window in pixels, set by the host each frame (1280x720 until it does). Kept per world.</summary>
public static class Screen
{
    private static readonly WorldLocal<(int Width, int Height)> size = new(() => (1280, 720));

    public static int Width => size.Value.Width;

    public static int Height => size.Value.Height;

    // Set every frame by the host; a world-local value is written into its own box in place, so this allocates nothing.
    public static void SetSize(int width, int height) => size.Value = (Math.Max(1, width), Math.Max(1, height));
}
