/*
 * Assembles two kinds of door from block meshes and returns the component that works each. The
 * main door's leaves are built in their closed places, with only the open places stored beside
 * them, because MainDoorHandler records the closed ones itself in OnStart. The staff door hangs
 * its parts off a root placed at the hinge, so turning the root swings the leaf. Both positions
 * passed in are at floor level, since the parts are raised from there.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>Builds the store's doors: the sliding glass main door at the entrance and a staff door worked with the use key.</summary>
public static class StoreDoors
{
    /// <summary>Two glass leaves meeting in the middle of the doorway; each slides aside behind the wall.</summary>
    public static MainDoorHandler BuildMainDoor(World world, Vector3 center, float width, float height)
    {
        var root = world.CreateEntity("Main Door");
        root.Transform.Position = center;
        var handler = root.AddComponent<MainDoorHandler>();
        float leaf = width / 2f;
        var doors = new MainDoorHandler.DoorPosition[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var pane = world.CreateEntity(i == 0 ? "Left Leaf" : "Right Leaf", root.Transform);
            pane.Transform.LocalPosition = new Vector3(side * leaf / 2f, height / 2f, 0f);
            Mesh(world, pane, Vector3.Zero, new Vector3(leaf, height, 0.04f), new Color(0.72f, 0.86f, 0.92f, 0.35f));
            Mesh(world, pane, new Vector3(0f, height / 2f - 0.03f, 0f), new Vector3(leaf, 0.06f, 0.06f), Color.FromBytes(90, 96, 104));
            // The upright stands on the edge where the leaves meet, hence the minus: the left leaf
            // has side -1 and gets it at positive X.
            Mesh(world, pane, new Vector3(-side * (leaf / 2f - 0.03f), 0f, 0f), new Vector3(0.06f, height, 0.06f), Color.FromBytes(90, 96, 104));
            // For a width of 2 a leaf is 1 wide with its centre at 0.5 from the middle; it opens
            // to 1.4, so 0.1 of it stays visible in the opening.
            doors[i] = new MainDoorHandler.DoorPosition
            {
                transform = pane.Transform,
                traget = pane.Transform.LocalPosition + new Vector3(side * (leaf - 0.1f), 0f, 0f),
            };
        }
        handler.doors = doors;
        // Height is halved because MainDoorHandler.Contains doubles Y again. The extra 0.4 on each
        // side catches walkers just beside the opening.
        handler.m_ZoneHalfSize = new Vector3(width / 2f + 0.4f, height / 2f, 1.8f);
        return handler;
    }

    /// <summary>A door leaf hinged at <paramref name="hinge"/>, lying along +X from it, with its label.</summary>
    public static Door BuildKeyDoor(World world, Vector3 hinge, float yaw, float width = 0.9f, float height = 2.1f)
    {
        var root = world.CreateEntity("Staff Door");
        root.Transform.Position = hinge;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Shifted by half the width so the leaf's edge, not its middle, lies on the hinge.
        Mesh(world, root, new Vector3(width / 2f, height / 2f, 0f), new Vector3(width, height, 0.05f), Color.FromBytes(150, 110, 70));
        // The handle sits 0.1 from the free edge, on the -Z face, the same side as the label.
        Mesh(world, root, new Vector3(width - 0.1f, 1.0f, -0.05f), new Vector3(0.1f, 0.03f, 0.05f), Color.FromBytes(200, 190, 150));
        var door = root.AddComponent<Door>();
        var label = world.CreateEntity("Door Label", root.Transform);
        label.Transform.LocalPosition = new Vector3(width / 2f, 1.5f, -0.06f);
        door.txt = label.AddComponent<WorldText>();
        door.txt.Size = 0.12f;
        door.txt.Facing = TextFacing.Camera;
        door.txt.Text = " ";
        return door;
    }

    private static void Mesh(World world, Entity parent, Vector3 at, Vector3 size, Color color) =>
        ModelParts.Block(world, parent.Transform, "Mesh", at, size, color, castShadows: false);
}
