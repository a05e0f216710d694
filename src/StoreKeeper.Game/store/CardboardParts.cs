using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The pieces product boxes and flat-pack boxes are both built from: a coloured block and a printed name.</summary>
internal static class CardboardParts
{
    public static readonly Color Ink = Color.FromBytes(60, 40, 20);

    public static MeshRenderer Mesh(World world, Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var e = world.CreateEntity(name, parent);
        e.Transform.LocalPosition = at;
        var r = e.AddComponent<MeshRenderer>();
        r.Size = size;
        r.Color = color;
        return r;
    }

    /// <summary>A name printed on a face, sized to the box's height within the given bounds.</summary>
    public static WorldText Label(World world, Transform parent, Vector3 at, float yaw, Vector3 boxSize, float minSize, float maxSize)
    {
        var e = world.CreateEntity("Name", parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var text = e.AddComponent<WorldText>();
        text.Size = Math.Clamp(boxSize.Y * 0.22f, minSize, maxSize);
        text.Color = Ink;
        return text;
    }
}
