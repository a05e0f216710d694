/*
 * Converts the engine's colours to raylib's, channel by channel through ToByte, alpha included.
 */
using VisualColor = StoreKeeper.Engine.Visuals.Color;

namespace StoreKeeper.Desktop.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this VisualColor c) =>
        new(VisualColor.ToByte(c.R), VisualColor.ToByte(c.G), VisualColor.ToByte(c.B), VisualColor.ToByte(c.A));
}
