/*
 * Drives full headless game sessions one fixed frame at a time, with clicks fed in through the
 * input snapshot. StartWith opens and begins a session on the test's data folder, RunUntil
 * advances it to a condition, and Click presses a named button. Sessions within a test share that
 * folder, which is how a later start can continue an earlier game. A session must be disposed
 * before the next one reads the save.
 */
using System.Text.Json.Nodes;
using StoreKeeper.Desktop;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Desktop.Tests;

/// <summary>The app's own session from a clean data folder: boot, menu, new game, store, quit, and the next start.</summary>
[Collection("Window")]
public sealed class GameFlowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "storekeeper-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private GameSession Start() => StartWith("--seed", "5");

    private GameSession StartWith(params string[] args)
    {
        var errors = new StringWriter();
        // The headless flag and the data folder come first and the test's own arguments follow. A
        // failed start gives a null session and a reason, which becomes the assertion message.
        var session = GameSession.Start(CommandLineOptions.Parse(["--headless", "--data-dir", dataDir, .. args]), errors, out var failure);
        Assert.True(session is not null, failure);
        session!.Begin();
        return session;
    }

    private static string Scene(GameSession session) => session.World.Scenes.ActiveScene.Name;

    /// <summary>Frames of 1/60 s until the condition holds; the scenes passed through, in order.</summary>
    private static List<string> RunUntil(GameSession session, Func<bool> condition, int maxFrames)
    {
        var scenes = new List<string> { Scene(session) };
        // The condition is tested before each frame, so one that already holds runs no frames.
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            session.Frame(GameSession.FixedFrameSeconds);
            // Only changes seen between frames are recorded; a scene entered and left within a
            // single frame would not show up.
            if (scenes[^1] != Scene(session)) scenes.Add(Scene(session));
        }
        Assert.True(condition(), $"still in \"{Scene(session)}\" after {maxFrames} frames");
        return scenes;
    }

    /// <summary>Clicks a button of the screen canvas with the pointer, as the window's mouse would.</summary>
    private static void Click(GameSession session, string name)
    {
        var ui = UiSystem.Of(session.World).Screen;
        // Runs a frame before the lookup, so the button is sought in an up-to-date screen.
        session.Frame(GameSession.FixedFrameSeconds);
        var button = ui.Find<Button>(name);
        Assert.True(button is { ActiveInHierarchy: true }, $"no button \"{name}\" on screen");
        session.Snapshot.MousePosition = ui.CanvasToScreen(button!.Rect.Center);
        // Press and release are given a frame each, since a button that went down and up between
        // two frames would not be seen as pressed.
        session.Snapshot.SetMouseButton(MouseButton.Left, true);
        session.Frame(GameSession.FixedFrameSeconds);
        session.Snapshot.SetMouseButton(MouseButton.Left, false);
        session.Frame(GameSession.FixedFrameSeconds);
    }

    [Fact]
    public void A_clean_start_boots_to_the_menu_plays_a_new_game_and_the_next_start_continues_it()
    {
        using (var session = Start())
        {
            Assert.Equal("Boot", Scene(session));
            // 7 * 60 + 30 is 450 frames, or 7.5 seconds at 60 frames a second, as the upper limit
            // for the boot scene.
            var boot = RunUntil(session, () => Scene(session) == GameKeys.Scene_Menu, 7 * 60 + 30);
            Assert.Equal(["Boot", GameKeys.Scene_Menu], boot);
            Assert.True(session.World.Clock.Time >= Preloader.MinDuration);

            Click(session, "New Game");
            var flow = RunUntil(session, () => Scene(session) == GameKeys.Scene_GamePlay, 60);
            // The list opens with the empty scene because the frames run inside Click have already
            // left the menu.
            Assert.Equal([GameKeys.EmptyScene, GameKeys.Scene_GamePlay], flow);

            var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, DataFolder.SaveFileName)))!.AsObject();
            // Compares the keys in order: the record keys first, then Volume and HasSave.
            Assert.Equal([.. SaveManager.RecordKeys, "Volume", "HasSave"], saved.Select(p => p.Key));

            session.Frame(GameSession.FixedFrameSeconds);
            MoneyManager.Instance!.MoneyTransition(-250.5, MoneyManager.TransitionType.STAFF);
        } // closing the app saves

        using (var session = Start())
        {
            RunUntil(session, () => Scene(session) == GameKeys.Scene_Menu, 7 * 60 + 30);
            Click(session, "Continue");
            RunUntil(session, () => Scene(session) == GameKeys.Scene_GamePlay, 60);
            // The charge made just before closing must have reached the save: 3,000,000 - 250.5 is
            // 2,999,749.5, which a double holds exactly, so no tolerance is needed.
            Assert.Equal(3_000_000.0 - 250.5, MoneyManager.Instance!.Money);
            Assert.Equal(1, SaveManager.Instance!.Progression.CurrentDay);
        }
    }

    [Fact]
    public void The_app_starts_in_the_boot_scene_and_the_game_scenes_take_the_first_build_indexes()
    {
        using var session = Start();
        var scenes = session.World.Scenes;
        Assert.Equal(["Boot", GameKeys.Scene_Menu, GameKeys.EmptyScene, GameKeys.Scene_GamePlay],
            Enumerable.Range(0, 4).Select(i => scenes.NameOf(i)));
        Assert.Equal("Boot", session.StartScene);
        Assert.True(SaveBridge.CacheIsLoaded);
    }

    [Fact]
    public void Each_launch_without_a_seed_takes_a_fresh_one_and_logs_it_while_a_given_seed_repeats_the_run()
    {
        (int Seed, float BootBar) Launch(params string[] seed)
        {
            using var session = StartWith(seed);
            session.Frame(GameSession.FixedFrameSeconds);
            Assert.True(session.World.Log.Contains(Engine.LogLevel.Information, $"--seed {session.Seed}"));
            // The preloader's duration is returned with the seed as a sign that the seed really
            // reaches the game's random draws.
            return (session.Seed, session.World.FindFirst<Preloader>()!.Duration);
        }

        // ToList makes the three launches happen once. Left lazy, each query below would start new
        // sessions with other seeds.
        var fresh = Enumerable.Range(0, 3).Select(_ => Launch([])).ToList();
        Assert.Equal(3, fresh.Select(r => r.Seed).Distinct().Count());
        Assert.Equal(3, fresh.Select(r => r.BootBar).Distinct().Count());

        var again = Launch("--seed", fresh[1].Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Compares both the seed and the duration, with the duration matched exactly, not within a
        // tolerance.
        Assert.Equal(fresh[1], again);
    }
}
