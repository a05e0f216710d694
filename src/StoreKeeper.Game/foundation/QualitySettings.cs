using StoreKeeper.Engine;
using StoreKeeper.Engine.Services;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The game's quality levels and the one in use, per world. Each level sets what the host draws
/// (<see cref="RenderQuality"/>): LOW, for a weak machine, draws the 3D view at under three quarters of the
/// window's pixels and far stock as blocks from 4 m; MEDIUM draws every pixel, blocks from 7 m; HIGH draws the
/// view at one and a half times the window's pixels, scaled down so edges are smooth, blocks from 12 m.
/// </summary>
public static class QualitySettings
{
    public static readonly IReadOnlyList<string> Names = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>Per level: the distance at which stock is drawn as blocks (metres) and the render scale.</summary>
    public static readonly IReadOnlyList<(float StockBlockDistance, float RenderScale)> Levels = [(4f, 0.7f), (7f, 1f), (12f, 1.5f)];

    private static readonly WorldLocal<int> level = new(() => 0);

    public static int Count => Names.Count;

    public static int Level => level.Value;

    /// <summary>Sets the level, clamped to the levels there are; returns the level set.</summary>
    public static int SetQualityLevel(int index)
    {
        level.Value = Clamp(index);
        if (World.Current is { } world)
        {
            var quality = RenderQuality.Of(world);
            (quality.StockBlockDistance, quality.RenderScale) = Levels[level.Value];
        }
        return level.Value;
    }

    public static int Clamp(int index) => Math.Clamp(index, 0, Names.Count - 1);
}
