/*
 * Reads or writes whichever transform vector a VectorProperty selects, letting a tween take its
 * start from Get and send results through Set.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

internal static class TransformVectors
{
    public static Vector3 Get(Transform t, VectorProperty property) => property switch
    {
        VectorProperty.Position => t.Position,
        VectorProperty.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    public static void Set(Transform t, VectorProperty property, Vector3 value)
    {
        // Must pair values with vectors exactly as Get does.
        switch (property)
        {
            case VectorProperty.Position: t.Position = value; break;
            case VectorProperty.LocalPosition: t.LocalPosition = value; break;
            default: t.LocalScale = value; break;
        }
    }
}
