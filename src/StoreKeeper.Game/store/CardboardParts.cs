using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The pieces product boxes and flat-pack boxes are both built from: a coloured block and a printed name.</summary>
internal static class CardboardParts
{
    public static readonly Color Ink = Color.FromBytes(60, 40, 20);

    /// <summary>Thickness of the cardboard: the body's walls and bottom, and the lid flaps.</summary>
    public const float Thickness = 0.006f;

    /// <summary>What <see cref="Shell"/> builds: the body's bottom and walls, the two flaps on their pivots and the printed names.</summary>
    public sealed record Cardboard(MeshRenderer[] Body, Transform LeftFlap, Transform RightFlap, MeshRenderer Left,
        MeshRenderer Right, Entity Names, WorldText Front, WorldText Back)
    {
        public MeshRenderer[] Renderers => [.. Body, Left, Right];
    }

    /// <summary>
    /// A cardboard box of <paramref name="size"/> under <paramref name="root"/>, its pivot at the bottom centre:
    /// the body, two lid flaps hinged at the long top edges and the name printed on both long sides (under one
    /// object, so it can be hidden as a whole). The body is a bottom and four walls, open at the top where the
    /// flaps close it, so what lies inside an open box shows.
    /// </summary>
    public static Cardboard Shell(World world, Transform root, Vector3 size, Color cardboard, Color tape, float minLabel, float maxLabel)
    {
        var body = Body(world, root, size, cardboard);
        var flapSize = new Vector3(size.X / 2f, Thickness, size.Z);
        var leftPivot = world.CreateEntity("Lid Left", root);
        leftPivot.Transform.LocalPosition = new Vector3(-size.X / 2f, size.Y, 0f);
        var left = Mesh(world, leftPivot.Transform, "Flap", new Vector3(size.X / 4f, Thickness / 2f, 0f), flapSize, tape);
        var rightPivot = world.CreateEntity("Lid Right", root);
        rightPivot.Transform.LocalPosition = new Vector3(size.X / 2f, size.Y, 0f);
        var right = Mesh(world, rightPivot.Transform, "Flap", new Vector3(-size.X / 4f, Thickness / 2f, 0f), flapSize, tape);

        var names = world.CreateEntity("Icon", root);
        var front = Label(world, names.Transform, new Vector3(0f, size.Y / 2f, -size.Z / 2f - 0.002f), 0f, size, minLabel, maxLabel);
        var back = Label(world, names.Transform, new Vector3(0f, size.Y / 2f, size.Z / 2f + 0.002f), 180f, size, minLabel, maxLabel);
        return new Cardboard(body, leftPivot.Transform, rightPivot.Transform, left, right, names, front, back);
    }

    private static MeshRenderer[] Body(World world, Transform root, Vector3 size, Color cardboard)
    {
        const float t = Thickness;
        float h = size.Y / 2f;
        return
        [
            Mesh(world, root, "Bottom", new Vector3(0f, t / 2f, 0f), new Vector3(size.X, t, size.Z), cardboard),
            Mesh(world, root, "Front", new Vector3(0f, h, -(size.Z - t) / 2f), new Vector3(size.X, size.Y, t), cardboard),
            Mesh(world, root, "Back", new Vector3(0f, h, (size.Z - t) / 2f), new Vector3(size.X, size.Y, t), cardboard),
            Mesh(world, root, "Left", new Vector3(-(size.X - t) / 2f, h, 0f), new Vector3(t, size.Y, size.Z - 2f * t), cardboard),
            Mesh(world, root, "Right", new Vector3((size.X - t) / 2f, h, 0f), new Vector3(t, size.Y, size.Z - 2f * t), cardboard),
        ];
    }

    public static MeshRenderer Mesh(World world, Transform parent, string name, Vector3 at, Vector3 size, Color color) =>
        ModelParts.Block(world, parent, name, at, size, color);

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
