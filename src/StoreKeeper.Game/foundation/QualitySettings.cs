using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>The game's quality levels and the one in use, per world. The renderer reads <see cref="Level"/>.</summary>
public static class QualitySettings
{
    public static readonly IReadOnlyList<string> Names = ["LOW", "MEDIUM", "HIGH"];

    private static readonly WorldLocal<int> level = new(() => 0);

    public static int Count => Names.Count;

    public static int Level => level.Value;

    /// <summary>Sets the level, clamped to the levels there are; returns the level set.</summary>
    public static int SetQualityLevel(int index)
    {
        level.Value = Clamp(index);
        return level.Value;
    }

    public static int Clamp(int index) => Math.Clamp(index, 0, Names.Count - 1);
}
