/*
 * Runs whole games in a test host and checks the way from the boot bar through the menu and the
 * loading scene into the store. Each test loads a scene by name, then alternates frames with
 * clicks or pad presses and reads the result from widgets, the save and the stored settings. Hosts
 * in one test share a temporary folder, so a second host opened there continues from what the
 * first one left. Several tests depend on this: they end a first run before starting the run they
 * check.
 */
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>Boot bar, loading bar and the main menu, driven by frames and clicks.</summary>
public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// Shared by every host a test opens. Hosts are disposed inside the test method, before Dispose
    /// removes the folder, and xUnit builds a new instance for each case, so no save leaks from one
    /// case into another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void The_boot_bar_fills_in_five_to_seven_seconds_then_the_menu_loads(int seed)
    {
        using var game = new GameHost(folder.Path, seed);
        game.Load(BootScene.Name);
        var preloader = game.World.FindFirst<Preloader>()!;
        game.Step();
        Assert.InRange(preloader.Duration, Preloader.MinDuration, Preloader.MaxDuration);

        var label = game.Widget<Label>("Percentage");
        var seen = new List<int>();
        int frames = 0;
        // The label is read before each step, so the last entry in the list is what the bar showed
        // on the final boot frame. The cap of 600 frames stops a stuck bar from hanging the run;
        // the scene check after the loop then fails.
        while (game.Scene == BootScene.Name && frames++ < 600)
        {
            seen.Add(int.Parse(label.Text.TrimEnd('%')));
            game.Step();
        }
        Assert.Equal(MainMenuScene.Name, game.Scene);
        // Comparing the list with its sorted self proves the bar never runs backwards, while
        // repeated values are still allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(100, seen[^1]);
        // Frames become seconds at 60 per second. With a duration of 6 seconds, anything from 5.9
        // to 6.2 passes, so 360 counted frames (6.0) are fine and 390 (6.5) are not.
        Assert.InRange(frames / 60f, preloader.Duration - 0.1f, preloader.Duration + 0.2f);
    }

    [Fact]
    public void The_full_bar_waits_for_the_save_file_before_it_loads_the_menu()
    {
        // Only the two scenes needed here are registered, by hand, and the test itself decides
        // when SaveBridge is initialised. That lets it hold the boot scene at a full bar.
        using var game = new GameHost(folder.Path, registerScenes: false);
        game.World.Scenes.Register(BootScene.Name, _ => BootScene.Build(game.World));
        game.World.Scenes.Register(MainMenuScene.Name, _ => MainMenuScene.Build(game.World));
        game.Load(BootScene.Name);
        var preloader = game.World.FindFirst<Preloader>()!;
        var ready = game.World.FindAll<UiCanvas>(includeInactive: true).Single(c => c.Name == "Ready").Entity;
        Assert.False(ready.ActiveSelf);

        // 480 frames are 8 seconds, longer than the longest bar, so from here on only the save can
        // be keeping the menu back.
        game.Step(8 * 60);
        Assert.Equal(BootScene.Name, game.Scene);
        Assert.Equal(1f, preloader.lerpAmount);
        Assert.Equal("100%", game.Widget<Label>("Percentage").Text);
        Assert.True(ready.ActiveSelf);

        // The one thing changed since the checks above, so the scene change within two frames can
        // be put down to it.
        SaveBridge.Initialise();
        game.Step(2);
        Assert.Equal(MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void The_loading_bar_never_shows_more_than_100_and_shows_100_only_when_the_load_is_ready_even_paused()
    {
        using var game = new GameHost(folder.Path);
        GameKeys.SceneToLoad = MainMenuScene.Name;
        game.Load(LoadingScene.Name);
        // With scaled time stopped, a bar or a load that counted on it would never finish, and the
        // loop would run into its limit of 60 frames.
        game.World.Clock.TimeScale = 0f;
        var loader = game.World.FindFirst<EmptySceneLoader>()!;
        var counter = game.Widget<Label>("Counter");

        int frames = 0;
        while (game.Scene == LoadingScene.Name && frames++ < 60)
        {
            game.Step();
            // The step may have switched scenes; the counter and loader belong to the loading
            // scene, so they are not read after it has gone.
            if (game.Scene != LoadingScene.Name) break;
            int shown = int.Parse(counter.Text.TrimEnd('%'));
            Assert.InRange(shown, 0, 100);
            // Comparing two truth values checks both directions: 100 shown too early fails, and so
            // does 99 shown once the load is ready.
            Assert.Equal(shown == 100, loader.Operation!.Progress >= EmptySceneLoader.ReadyProgress);
        }
        Assert.Equal(MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void Continue_on_a_first_start_is_a_new_game_through_the_loading_scene_without_the_warning()
    {
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        var warning = game.Widget<UiWidget>("New Game Warning");
        game.Click("Continue");
        Assert.False(warning.Active);
        Assert.True(SaveBridge.ES3KeyExists(SaveManager.HasSaveKey));
        Assert.Equal(GameKeys.Scene_GamePlay, GameKeys.SceneToLoad);
        Assert.True(game.StepUntil(() => game.Scene == StoreScene.Name, 30));
        // The comparison covers order as well as content, so a key that is added, dropped or moved
        // in the save fails here.
        Assert.Equal([.. SaveManager.RecordKeys, "Volume", "HasSave"], game.SavedKeys());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_begun_with_its_tutorial_left_out_keeps_it_out_when_a_later_run_would_play_it(bool leftOut)
    {
        // The braces end the first run before the later one opens the same folder. The later host
        // asks for the tutorial in both cases, so only the saved choice can keep it out.
        using (var first = new GameHost(folder.Path, tutorial: !leftOut))
        {
            first.Load(MainMenuScene.Name);
            first.Click("Continue");
            Assert.True(first.StepUntil(() => first.Scene == StoreScene.Name, 30));
            SaveManager.Instance!.Save();
        }

        using var later = new GameHost(folder.Path, tutorial: true);
        later.Load(MainMenuScene.Name);
        later.Click("Continue");
        Assert.True(later.StepUntil(() => later.Scene == StoreScene.Name, 30));
        later.Step(120);
        var tutorial = StoreKeeper.Game.Business.OnboardingManager.Instance!;
        Assert.Equal(leftOut, tutorial.OutOfTheWay);
        // When the tutorial was not left out, it must still stand at step 0 after the 120 frames
        // above.
        Assert.Equal(leftOut ? (int)StoreKeeper.Game.Business.OnboardingStep.Done : 0, tutorial.Step);
    }

    [Fact]
    public void New_game_with_a_save_warns_first_then_wipes_the_game_and_the_stored_settings_but_keeps_the_settings_record()
    {
        // The first run leaves three kinds of data: progression and settings records, single save
        // keys, and a stored setting. The wipe treats them differently, so each is checked
        // separately below.
        using (var first = new GameHost(folder.Path))
        {
            first.Load(MainMenuScene.Name);
            var save = SaveManager.Instance!;
            save.Progression.CurrentDay = 8;
            save.Settings.MouseSensitivity = 4f;
            save.Save();
            SaveBridge.ES3Save(SaveManager.HasSaveKey, true);
            SaveBridge.ES3Save("StoreName", "CORNER");
            GameStorage.Of(first.World).Settings.SetInt("EnergyCurrency", 250);
        }

        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        Assert.Equal(250, GameStorage.Of(game.World).Settings.GetInt("EnergyCurrency"));
        game.Click("New Game");
        Assert.True(game.Widget<UiWidget>("New Game Warning").ActiveInHierarchy);
        // Opening the warning must not touch the game yet: day 8 is still there until Yes is
        // clicked.
        Assert.Equal(8, SaveManager.Instance!.Progression.CurrentDay);

        game.Click("No");
        Assert.False(game.Widget<UiWidget>("New Game Warning").ActiveInHierarchy);
        Assert.Equal(MainMenuScene.Name, game.Scene);

        game.Click("New Game");
        // The exit dialog has a Yes of its own, so this one is looked up inside the warning.
        game.Click(game.Widget<UiWidget>("New Game Warning").Find("Yes")!);
        // Checked straight after the click, because the new store writes EnergyCurrency again once
        // it has loaded.
        Assert.Empty(GameStorage.Of(game.World).Settings.Keys);
        Assert.False(SaveBridge.ES3KeyExists("StoreName"));
        Assert.True(game.StepUntil(() => game.Scene == StoreScene.Name, 30));
        Assert.Equal(1, SaveManager.Instance!.Progression.CurrentDay);
        Assert.Equal(4f, SaveManager.Instance.Settings.MouseSensitivity);
        // Nothing of the old game is left; the new store only grants the device its first energy again.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(game.SettingsPath))!.AsObject();
        Assert.Equal(new[] { "EnergyCurrency", "FirstTimeEnergyCurrencySetup" }, stored.Select(p => p.Key).Order());
        // 100 rather than the old 250 shows that the value was granted afresh and not carried
        // over.
        Assert.Equal(100, GameStorage.Of(game.World).Settings.GetInt("EnergyCurrency"));
    }

    [Fact]
    public void With_a_pad_only_the_exit_dialog_opens_on_no_and_b_closes_it_while_the_buttons_behind_stay_out_of_reach()
    {
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Click("Exit");
        var panel = game.Widget<UiWidget>("Exit Panel");
        var screen = UiSystem.Of(game.World).Screen;
        Assert.Same(panel.Find("No"), screen.Selected);
        foreach (var pad in new[] { PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp })
        {
            game.Drive.PressPad(pad);
            // The pattern also fails on a null selection, so a press may neither leave the dialog
            // nor lose the focus.
            Assert.True(screen.Selected is { } s && s.IsDescendantOf(panel), $"the pad reached {screen.Selected} behind the dialog");
        }
        game.Drive.PressPad(PadButton.FaceRight);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(game.World.IsQuitting);
    }

    /// <summary>A game on day 8 of the store "CORNER" with a bought floor and a stored setting; the menu loaded over it.</summary>
    private GameHost MenuOverAnOldGame()
    {
        // The first host is closed before the second opens the folder, so the menu finds the old
        // game on disk. The caller owns the returned host and must dispose it.
        using (var first = new GameHost(folder.Path))
        {
            first.Load(MainMenuScene.Name);
            SaveManager.Instance!.Progression.CurrentDay = 8;
            SaveManager.Instance.Save();
            SaveBridge.ES3Save(SaveManager.HasSaveKey, true);
            SaveBridge.ES3Save("StoreName", "CORNER");
            SaveBridge.ES3Save("Floor3", true);
            GameStorage.Of(first.World).Settings.SetInt("EnergyCurrency", 250);
        }
        var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        return game;
    }

    private static void ConfirmNewGame(GameHost game)
    {
        game.Click("New Game");
        game.Click(game.Widget<UiWidget>("New Game Warning").Find("Yes")!);
        // Leaves 30 frames for a scene change to happen, so that still being in the menu
        // afterwards means something.
        game.Step(30);
    }

    [Fact]
    public void A_new_game_that_cannot_be_written_stays_in_the_menu_and_keeps_the_old_game_whole()
    {
        using var game = MenuOverAnOldGame();
        string before = File.ReadAllText(game.SavePath);
        // A folder now occupies the name of the temporary file. It has to be made after the old
        // game was saved, or that save would be blocked too.
        Directory.CreateDirectory(game.SavePath + StoreKeeper.Engine.Storage.AtomicFile.TemporarySuffix); // writes have nowhere to go
        ConfirmNewGame(game);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.True(game.World.Log.Contains(StoreKeeper.Engine.LogLevel.Error, "Couldn't start a new game"));
        Assert.Equal(before, File.ReadAllText(game.SavePath)); // its store name and floor are still there
        Assert.Equal(8, SaveManager.Instance!.Progression.CurrentDay);
        // The stored settings must survive as well: a new game either replaces everything or
        // changes nothing.
        Assert.Equal(250, GameStorage.Of(game.World).Settings.GetInt("EnergyCurrency"));
    }

    [Fact]
    public void Without_a_save_manager_new_game_stays_in_the_menu_and_wipes_nothing()
    {
        using var game = MenuOverAnOldGame();
        game.Step(); // the menu's first frame counts its opening for the rating prompt
        // Taken after the frame above, whose write would otherwise look like a change made by the
        // new game.
        string before = File.ReadAllText(game.SavePath);
        SaveManager.Instance!.Entity.Destroy();
        game.Step();
        ConfirmNewGame(game);
        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.True(game.World.Log.Contains(StoreKeeper.Engine.LogLevel.Error, "no SaveManager"));
        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.Equal(250, GameStorage.Of(game.World).Settings.GetInt("EnergyCurrency"));
    }

    [Fact]
    public void Exit_asks_first_and_quits_only_on_yes()
    {
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Click("Exit");
        var panel = game.Widget<UiWidget>("Exit Panel");
        Assert.True(panel.ActiveInHierarchy);
        // Answering No must leave the dialog usable, which is why Exit is clicked a second time
        // below.
        game.Click(panel.Find("No")!);
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(game.World.IsQuitting);
        game.Click("Exit");
        game.Click(panel.Find("Yes")!);
        Assert.True(game.World.IsQuitting);
    }

    [Fact]
    public void The_menu_plays_the_menu_music_and_keeps_it_playing_when_it_is_entered_again()
    {
        using var game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Step();
        var music = ProMusicmanager.Instance!;
        Assert.Same(music.Musics[0], music.Promusic.Clip);
        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        // The manager from the first visit must survive the reload, and the count below rules out
        // a second one beside it.
        Assert.Same(music, ProMusicmanager.Instance);
        Assert.Single(game.World.FindAll<ProMusicmanager>());
        // Every clip field holds its own clip, the six voices too.
        var clips = new[]
        {
            music.btnpressclip, music.warnclip, music.CoinExplos, music.Reward, music.MaleHappy, music.MaleAngry,
            music.MaleNormal, music.FemaleHappy, music.FemaleAngry, music.FemaleNormal, music.JumpSound,
        };
        Assert.All(clips, Assert.NotNull);
        // Distinct keeps one null, so a single empty field would pass this count; the null check
        // before it is needed as well.
        Assert.Equal(clips.Length, clips.Distinct().Count());
    }
}
