using System.Numerics;

namespace StoreKeeper.Engine.UI;

public static class UiAlignmentExtensions
{
    /// <summary>The point as fractions of the rectangle: (0,0) top-left, (1,1) bottom-right.</summary>
    public static Vector2 ToFraction(this UiAlignment a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
