using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Builds the player object of the store scene: the walking body, the camera on its pitch pivot with the
/// hand anchor, the interaction hub with its modes, the object holder, the desktop keys and the screen UI.
/// The player-side managers come from <see cref="StoreManagers"/>.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = PlayerBody.EyeHeight;
    public const float BodyRadius = PlayerBody.Radius;
    public const float BodyHeight = PlayerBody.Height;

    /// <summary>Stored setting: 1 shows the touch controls (joystick, look area, buttons) instead of the desktop scheme.</summary>
    public const string TouchControlsKey = "TouchControls";

    public static Entity Build(World world, Vector3 position, float yawDegrees) =>
        Build(world, position, yawDegrees, TouchControlsSetting(world));

    public static Entity Build(World world, Vector3 position, float yawDegrees, bool touch)
    {
        var player = world.CreateEntity("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = position;
        player.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        var body = player.AddComponent<CharacterBody>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.CollisionMask = GameLayers.RaycastMask;

        var pivot = world.CreateEntity("PlayerCameraRoot", player.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = world.CreateEntity("Main Camera", pivot.Transform);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var hand = world.CreateEntity("Object Holder", camera.Transform);

        var inputs = player.AddComponent<Player.InputActions>();
        inputs.isPC = !touch;
        player.AddComponent<PlayerController>();
        var controller = player.AddComponent<FirstPersonController>();
        controller.CinemachineCameraTarget = pivot;
        var hub = player.AddComponent<PlayerInteraction>();
        AttachModes(player, hub);
        var holder = player.AddComponent<PlayerObjectHolder>();
        holder.m_ObjectHolder = hand.Transform;
        holder.m_Camera = camera.GetComponent<Camera>();
        player.AddComponent<MainDoorTrigger>();
        var keys = player.AddComponent<DesktopInput>();
        keys.hub = hub;
        keys.inputActions = inputs;

        PlayerHud.Build(world, player, touch);
        return player;
    }

    /// <summary>
    /// Every interaction mode the player has, attached here and nowhere else, each switched off until the hub
    /// starts it; a new mode (a rack's, a staff screen's) joins this list.
    /// </summary>
    private static void AttachModes(Entity player, PlayerInteraction hub)
    {
        Interaction[] modes =
        {
            player.AddComponent<BoxInteraction>(),
            player.AddComponent<FurnitureBoxInteraction>(),
            player.AddComponent<FurnitureInteraction>(),
            player.AddComponent<DisplayInteraction>(),
            player.AddComponent<MopInteraction>(),
            player.AddComponent<CheckoutInteraction>(),
            player.AddComponent<Computer.ComputerInteraction>(),
            player.AddComponent<Business.PricingInteraction>(),
            player.AddComponent<RackInteraction>(),
        };
        foreach (var mode in modes) mode.Enable = false;
        hub.CollectInteractions();
    }

    /// <summary>The touch-controls setting, from the world's one stored-settings store.</summary>
    public static bool TouchControlsSetting(World world) =>
        world.GetService<DataFolder>() is not null && GameStorage.Of(world).Settings.GetInt(TouchControlsKey, 0) == 1;
}
