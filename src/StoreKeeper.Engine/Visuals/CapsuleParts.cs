using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// A capsule as unit shapes: a cylinder for the straight part and a sphere at each end. Enumerates
/// (shape, local model matrix) pairs without allocating.
/// </summary>
internal readonly struct CapsuleParts
{
    private readonly float diameter;
    private readonly float straight;

    public CapsuleParts(Vector3 size, float grow)
    {
        float d = MathF.Max(0f, size.X);
        straight = MathF.Max(0f, size.Y - d);
        diameter = d + 2f * grow;
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        private readonly CapsuleParts parts;
        private int index;

        internal Enumerator(CapsuleParts parts)
        {
            this.parts = parts;
            index = -1;
        }

        public bool MoveNext() => ++index < 3;

        public (PrimitiveShape Shape, Matrix4x4 Model) Current => index switch
        {
            0 => (PrimitiveShape.Cylinder, Matrix4x4.CreateScale(parts.diameter, parts.straight, parts.diameter)),
            1 => (PrimitiveShape.Sphere, Matrix4x4.CreateScale(parts.diameter) * Matrix4x4.CreateTranslation(0f, parts.straight * 0.5f, 0f)),
            _ => (PrimitiveShape.Sphere, Matrix4x4.CreateScale(parts.diameter) * Matrix4x4.CreateTranslation(0f, -parts.straight * 0.5f, 0f)),
        };
    }
}
