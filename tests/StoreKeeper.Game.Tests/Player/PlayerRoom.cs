using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Player;

/// <summary>
/// A headless room for the player: a floor tagged "Floor", the store managers the player works with, and
/// the player at the origin looking along +Z. Play is driven through the host's input snapshot.
/// </summary>
internal sealed class PlayerRoom : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayerRoom(bool touch = false, Action<World>? extra = null, SaveManager.ProgressionContainer? progression = null)
    {
        Host = new HeadlessHost();
        missing = new MissingManagers(Host.World);
        GameWorld.Prepare(Host.World, dataFolder: null, registerScenes: false);
        // The room plays as a store after its tutorial.
        Host.World.SetService(new OnboardingSwitch { SkipOnboarding = true });
        Host.RegisterScene("Room", _ =>
        {
            StoreManagers.Build(Host.World, world =>
            {
                if (progression is not null)
                {
                    // Held to its rules as the save file's loader holds what it reads.
                    SavedRules<RuleBook>.Keep(SaveManager.ProgressionKey, progression, RuleBook.ForWorld(world), world.Log);
                    world.FindFirst<SaveManager>()!.Progression = progression;
                }
                var floor = world.CreateEntity("Floor");
                floor.Tag = "Floor";
                floor.Transform.Position = new Vector3(0, -0.25f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(20, 0.5f, 20);
                Player = PlayerRig.Build(world, Vector3.Zero, 0f, touch);
            }, extra);
        });
        Host.Load("Room");
        Host.Step(2);
        Drive = new InputDriver(Host);
    }

    public HeadlessHost Host { get; }
    /// <summary>Keys, pad buttons, clicks and aims, as a player gives them.</summary>
    public InputDriver Drive { get; }
    public Entity Player { get; private set; } = null!;
    public InputSnapshot Input => Host.Input;
    public World World => Host.World;
    public PlayerInteraction Hub => Player.GetComponent<PlayerInteraction>()!;
    public FirstPersonController Controller => Player.GetComponent<FirstPersonController>()!;
    public PlayerObjectHolder Holder => Player.GetComponent<PlayerObjectHolder>()!;
    public InteractionHintsManager Hints => InteractionHintsManager.Instance!;
    public Transform Pivot => Player.Transform.Find("PlayerCameraRoot")!;

    /// <summary>Points the view down by <paramref name="degrees"/> (positive looks down).</summary>
    public void Pitch(float degrees) => Drive.Pitch(degrees);

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    /// <summary>Holds a key for the given frames (at least one), then lets it go and steps one more frame.</summary>
    public void Press(Key key, int frames = 1) => Drive.Press(key, frames);

    /// <summary>A box of the product standing on the floor at the point, set up as a new box (in the ledger).</summary>
    public Box SpawnBox(int productID, Vector3 at)
    {
        var product = IDManager.Instance!.ProductSO(productID)!;
        var box = BoxGenerator.Instance!.SpawnBox(product, at, Quaternion.Identity)!;
        box.Setup(productID, newBox: true);
        Step();
        return box;
    }

    private readonly MissingManagers missing;

    public void Dispose()
    {
        Host.Dispose();
        missing.AssertNone();
    }
}
