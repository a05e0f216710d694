using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Scenes;

/// <summary>Builds the player object of the store scene: its body, camera and interaction components.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;

    public static Entity Build(World world, Vector3 position, float yawDegrees)
    {
        var player = world.CreateEntity("Player");
        player.Tag = "Player";
        player.Transform.Position = position;
        player.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        var camera = world.CreateEntity("Main Camera", player.Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        camera.AddComponent<Camera>();
        return player;
    }
}
