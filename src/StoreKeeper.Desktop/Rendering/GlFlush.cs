using System.Runtime.InteropServices;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// Hands the draws so far to the GL driver to start on. Software GL bins every draw on the calling thread and only
/// rasterises at a flush, so a flush part way through the frame lets its raster threads work while this thread
/// goes on submitting the rest. Where the GL library cannot be reached the call does nothing.
/// </summary>
internal static partial class GlFlush
{
    private static bool unavailable;

    public static void Now()
    {
        if (unavailable) return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
