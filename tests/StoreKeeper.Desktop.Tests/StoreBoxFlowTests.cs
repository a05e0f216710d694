using System.Numerics;
using System.Text.Json.Nodes;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Desktop.Tests;

/// <summary>
/// A player's first minutes with a box, through the app's own session: a new game's starter box is aimed at,
/// picked up, set down, thrown, saved from the pause menu, and found where it lay on the next start.
/// </summary>
[Collection("Window")]
public sealed class StoreBoxFlowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-boxflow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private GameSession Start()
    {
        var session = GameSession.Start(CommandLineOptions.Parse(["--headless", "--data-dir", dataDir, "--seed", "5"]), new StringWriter(), out var failure);
        Assert.True(session is not null, failure);
        session!.Begin();
        return session;
    }

    private static void Frames(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++) session.Frame(GameSession.FixedFrameSeconds);
    }

    private static void RunUntil(GameSession session, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) session.Frame(GameSession.FixedFrameSeconds);
        Assert.True(condition(), $"still in \"{session.World.Scenes.ActiveScene.Name}\" after {maxFrames} frames");
    }

    private static void Press(GameSession session, Key key)
    {
        session.Snapshot.SetKey(key, true);
        Frames(session, 1);
        session.Snapshot.SetKey(key, false);
        Frames(session, 1);
    }

    private static void Click(GameSession session, string name)
    {
        var ui = UiSystem.Of(session.World).Screen;
        Frames(session, 1);
        var button = ui.Find<Button>(name);
        Assert.True(button is { ActiveInHierarchy: true }, $"no button \"{name}\" on screen");
        session.Snapshot.MousePosition = ui.CanvasToScreen(button!.Rect.Center);
        session.Snapshot.SetMouseButton(MouseButton.Left, true);
        Frames(session, 1);
        session.Snapshot.SetMouseButton(MouseButton.Left, false);
        Frames(session, 1);
    }

    /// <summary>Through the menu into the store: "New Game" on a clean start (past the welcome), "Continue" afterwards.</summary>
    private static void IntoTheStore(GameSession session, string menuButton)
    {
        RunUntil(session, () => session.World.Scenes.ActiveScene.Name == GameKeys.Scene_Menu, 7 * 60 + 30);
        Click(session, menuButton);
        RunUntil(session, () => session.World.Scenes.ActiveScene.Name == GameKeys.Scene_GamePlay, 60);
        // A new store greets the player with the tutorial's welcome first.
        if (menuButton == "New Game")
        {
            RunUntil(session, () => UiSystem.Of(session.World).Screen.Find<Button>("OK") is { ActiveInHierarchy: true }, 60);
            Frames(session, 2);
            Click(session, "OK");
        }
        Frames(session, 30); // the starter boxes settle
    }

    [Fact]
    public void A_starter_box_is_picked_up_set_down_thrown_saved_and_found_where_it_lay_on_the_next_start()
    {
        Vector3 restedAt;
        using (var session = Start())
        {
            IntoTheStore(session, "New Game");
            var hub = PlayerInteraction.Instance!;
            var holder = PlayerObjectHolder.Instance!;
            var boxes = session.World.FindAll<Box>().ToList();
            Assert.Equal(2, boxes.Count);

            // Aiming: the box under the crosshair is outlined and the prompt says what USE does.
            var box = Assert.IsType<Box>(hub.CurrentInteractable1);
            Assert.Contains(box.Entity.GetComponentsInChildren<Outline>(), o => o.Enabled);
            var prompt = session.World.FindFirst<UsePrompt>()!;
            Assert.True(prompt.m_Prompt!.Active);
            Assert.Equal("E  Pick up", prompt.m_Text!.Text);

            Press(session, Key.E);
            Assert.True(holder.IsHolding);
            Assert.Same(box.Entity, holder.m_CurrentObject);

            // Drop: the hologram, then USE sets it down on the floor.
            Press(session, Key.G);
            Assert.True(holder.IsPlacing);
            Frames(session, 30);
            Press(session, Key.E);
            Assert.False(holder.IsHolding);
            Frames(session, 60);
            Assert.InRange(box.Transform.Position.Y, -0.02f, 0.05f);

            // Pick it up again where it stands and throw it.
            LookAt(session, box.Transform.Position + new Vector3(0f, 0.1f, 0f));
            Frames(session, 2);
            Assert.Same(box, hub.CurrentInteractable1);
            Press(session, Key.E);
            Assert.True(holder.IsHolding);
            // Away from the other starter box, a little upwards.
            LookAt(session, new Vector3(3f, 2f, -1.5f));
            Frames(session, 20);
            Press(session, Key.Q);
            Assert.False(holder.IsHolding);
            Frames(session, 4 * 60);
            var body = box.Entity.GetComponent<Rigidbody>()!;
            Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
            restedAt = box.Transform.Position;
            Assert.InRange(restedAt.Y, -0.02f, 0.05f);
            var feet = PlayerController.Instance!.Transform.Position;
            Assert.True(new Vector2(restedAt.X - feet.X, restedAt.Z - feet.Z).Length() > 1.5f, $"not thrown: {restedAt}");

            // Pause and save: the record in the file holds the pose the box came to rest at.
            Press(session, Key.Escape);
            Assert.True(session.World.FindFirst<EscapeMenuManager>()!.IsOpen);
            Click(session, "Save");
            var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, DataFolder.SaveFileName)))!;
            Assert.True(saved["Progression"]!["MysteryBox"]!.GetValue<bool>());
            var records = saved["Progression"]!["BoxDatas"]!.AsArray();
            Assert.Equal(2, records.Count);
            Assert.Contains(records, r => Vector3.Distance(Position(r!), restedAt) < 0.01f);
        } // quit

        using (var session = Start())
        {
            IntoTheStore(session, "Continue");
            var boxes = session.World.FindAll<Box>().ToList();
            Assert.Equal(2, boxes.Count); // restored, not delivered again
            var box = Assert.Single(boxes, b => Vector3.Distance(b.Transform.Position, restedAt) < 0.02f);
            Assert.Equal(8, box.Data.ProductCount);
            Assert.Equal(1, box.Data.ProductID);
            Assert.Equal(2, InventoryManager.Instance!.m_Boxes.Count);
        }
    }

    /// <summary>Turns the player and tilts the view onto a point, as the mouse would.</summary>
    private static void LookAt(GameSession session, Vector3 point)
    {
        var player = PlayerController.Instance!.Entity;
        var pivot = player.Transform.Find("PlayerCameraRoot")!;
        var d = point - pivot.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        player.GetComponent<FirstPersonController>()!._cinemachineTargetPitch = pitch;
        pivot.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    private static Vector3 Position(JsonNode record)
    {
        var p = record["Transform"]!["Position"]!;
        return new Vector3(p["X"]!.GetValue<float>(), p["Y"]!.GetValue<float>(), p["Z"]!.GetValue<float>());
    }
}
