using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Business;

/// <summary>The store's open/closed sign by the entrance and its name over the door, inside and out.</summary>
public static class StoreFront
{
    /// <param name="signAt">The sign's centre, on the inside of the front wall.</param>
    /// <param name="facadeAt">Where the name hangs outside, over the door.</param>
    public static Entity Build(World world, Vector3 signAt, Vector3 facadeAt)
    {
        var sign = world.CreateEntity("Open Close Sign");
        sign.Transform.Position = signAt;
        // Thick enough for the rule that statics never let a thrown box through; it stands against the wall.
        var collider = sign.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.7f, 0.5f, 0.5f);
        collider.Center = new Vector3(0f, 0f, -0.2f);
        var open = Board(world, sign.Transform, "Open Sign", "OPEN", Color.FromBytes(46, 160, 80));
        var closed = Board(world, sign.Transform, "Close Sign", "CLOSED", Color.FromBytes(190, 50, 44));
        sign.AddComponent<StoreStatusSign>();
        sign.AddComponent<StoreStatusInteraction>();
        sign.AddComponent<Highlightable>().m_RenderersToHighlight.AddRange(new[] { open.mesh, closed.mesh });
        sign.AddComponent<StoreSignHighlighter>();
        var boards = sign.AddComponent<OpenCloseSignAnimation>();
        boards.m_OpenSign = open.board;
        boards.m_CloseSign = closed.board;

        var facade = world.CreateEntity("Store Title Outside");
        facade.Transform.Position = facadeAt;
        facade.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var outside = facade.AddComponent<WorldText>();
        outside.Text = StoreTitle.DefaultName;
        outside.Size = 0.6f;
        outside.Color = Color.FromBytes(178, 44, 40);
        facade.AddComponent<StoreTitle>();
        return sign;
    }

    private static (Transform board, MeshRenderer mesh) Board(World world, Transform parent, string name, string text, Color color)
    {
        var board = world.CreateEntity(name, parent);
        var mesh = board.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(0.6f, 0.3f, 0.03f);
        mesh.Color = color;
        var label = world.CreateEntity("Text", board.Transform).AddComponent<WorldText>();
        label.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        label.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        label.Text = text;
        label.Size = 0.12f;
        label.Color = Color.White;
        return (board.Transform, mesh);
    }
}
