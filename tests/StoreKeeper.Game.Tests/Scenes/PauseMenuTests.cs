/*
 * Drives the pause menu through keys, pad, clicks and direct calls, then checks the panel, the
 * clock's time scale, the player's controls and the JSON on disk. The base class builds a fresh
 * game for each test and the constructor takes it into the store, so every test begins unpaused
 * with the menu closed. Several tests put another hold on the game, such as a day report, a
 * warning or an interaction mode, to show that the menu neither releases it nor is released by it.
 * Others follow a change from the menu into the save file.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The store's pause menu and the settings menu over it, played with keys and clicks.</summary>
public sealed class PauseMenuTests : GameTest
{
    public PauseMenuTests()
    {
        game.Load(StoreScene.Name);
        game.Step();
    }

    /// <summary>
    /// Looked up on each use, so a test always gets the menu of the world as it is now.
    /// </summary>
    private EscapeMenuManager Menu => game.World.FindFirst<EscapeMenuManager>()!;
    private PlayerInteraction Hub => PlayerInteraction.Instance!;
    private UiWidget Panel => game.Widget<UiWidget>("Pause Panel");
    private float TimeScale => game.World.Clock.TimeScale;

    [Fact]
    public void Escape_pauses_and_resumes_the_game()
    {
        var controller = PlayerController.Instance!;
        game.Press(Key.Escape);
        Assert.True(Panel.Active);
        Assert.Equal(0f, TimeScale);
        Assert.True(Hub.m_Paused);
        Assert.False(controller.Enabled);
        // The first button is selected so that keys or a pad can work the menu without a pointer;
        // closing clears the selection again.
        Assert.Same(game.Widget<Button>("Continue"), game.Ui.Selected);

        game.Press(Key.Escape);
        Assert.False(Panel.Active);
        Assert.Equal(1f, TimeScale);
        Assert.False(Hub.m_Paused);
        Assert.True(controller.Enabled);
        Assert.Null(game.Ui.Selected);
    }

    [Fact]
    public void Escape_twice_over_a_finished_day_keeps_the_day_stopped_and_the_player_held()
    {
        DayCycleManager.Instance!.FinishTheDay();
        var report = DailyStatisticsScreen.Instance!;
        Assert.True(report.Shown);

        game.Press(Key.Escape);
        Assert.True(Panel.Active);
        game.Press(Key.Escape);
        Assert.False(Panel.Active);

        Assert.True(report.Shown);
        Assert.Equal(0f, TimeScale);
        Assert.False(PlayerController.Instance!.Enabled);
        Assert.False(FirstPersonController.Instance!.MovementInteraction);
        // The hub's own pause flag goes with the menu, while the report still holds the clock and
        // the player. The two holds are separate, which is why time stays at 0 here although the
        // hub is not paused.
        Assert.False(Hub.m_Paused);

        // Only starting the next day lets the game go on.
        game.Click(report.m_StartNextDayButton!);
        Assert.Equal(1f, TimeScale);
        Assert.True(PlayerController.Instance.Enabled);
    }

    [Fact]
    public void A_warning_closed_under_the_pause_menu_leaves_the_game_paused()
    {
        game.Press(Key.Escape);
        // The warning opens and closes while the menu is up. If closing it simply set the time
        // scale back to 1, the game would run behind the open menu.
        var warning = game.World.CreateEntity("Warning").AddComponent<WarningScreen>();
        warning.Show = true;
        warning.Show = false;
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, TimeScale);
        Assert.True(Hub.m_Paused);
        Assert.False(PlayerController.Instance!.Enabled);
    }

    [Fact]
    public void Inside_an_interaction_mode_neither_escape_nor_cancel_pauses()
    {
        // The flag is set by hand, so no real mode is needed to stand in the way of the menu.
        Hub.m_InInteraction = true;
        game.Press(Key.Escape);
        Hub.onCancel?.Invoke();
        Assert.False(Panel.Active);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Opening_an_open_menu_or_closing_a_closed_one_changes_nothing()
    {
        Menu.OpenEscapeMenu = true;
        // A marker value neither opening nor closing would set. Opening again with real effect
        // would put it back to 0, so 0.25 surviving shows that the second call did nothing.
        game.World.Clock.TimeScale = 0.25f;
        Menu.OpenEscapeMenu = true;
        Assert.Equal(0.25f, TimeScale);

        Menu.OpenEscapeMenu = false;
        // The same trick for closing, where a repeated close with real effect would give 1.
        game.World.Clock.TimeScale = 0.5f;
        Menu.OpenEscapeMenu = false;
        Assert.Equal(0.5f, TimeScale);
    }

    [Fact]
    public void The_hubs_cancel_toggles_the_menu_until_the_hub_is_disabled()
    {
        Hub.onCancel!.Invoke();
        Assert.True(Menu.IsOpen);
        game.Step();
        Hub.onCancel!.Invoke();
        Assert.False(Menu.IsOpen);

        // Raising the event runs the menu's clean-up without switching the hub off. A null
        // onCancel means no handler is left on it, and the menu's flag must agree, or it would
        // believe it was still subscribed.
        Hub.onDisable!.Invoke();
        Assert.Null(Hub.onCancel);
        Assert.False(Menu.m_SubscribedOnCancel);
    }

    public static TheoryData<string> PauseInputs => new() { "Escape", "Tab", "Start" };

    [Theory]
    [MemberData(nameof(PauseInputs))]
    public void Each_pause_input_toggles_the_menu_once_per_press_and_a_gone_menu_hears_nothing(string input)
    {
        // Each input becomes one action that includes its release, so calling it again is a new
        // press and not a held one.
        Action press = input switch
        {
            "Escape" => () => game.Press(Key.Escape),
            "Tab" => () => game.Press(Key.Tab),
            _ => () =>
            {
                game.Drive.PressPad(PadButton.Start);
                game.Step(9); // past the pad's repeat delay
            },
        };
        press();
        Assert.True(Menu.IsOpen);
        press();
        Assert.False(Menu.IsOpen);
        // The third press leaves the menu open on purpose, so the scene changes in the middle of a
        // pause.
        press();
        Assert.True(Menu.IsOpen);

        game.World.Scenes.Load(MainMenuScene.Name);
        game.Step(2);
        // Raised after the store has gone: a handler left behind by the old menu would stop the
        // clock again or log an error, and the two checks below look for both.
        CustomRewiredInputActions.RaisePlusButton();
        Assert.Equal(1f, TimeScale);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Escape_over_the_settings_closes_only_the_settings_and_that_saves()
    {
        game.Press(Key.Escape);
        game.Click("Settings");
        var settings = game.Widget<UiWidget>("Settings Panel");
        Assert.True(settings.Active);
        SettingsMenuManager.Instance!.SetSensitivity(12.5f);
        // Moving the sensitivity changes the setting in memory only; the file must still hold the
        // earlier value, or the save on closing would prove nothing.
        Assert.NotEqual(12.5f, game.SaveJson()!["Quality"]!["MouseSensitivity"]!.GetValue<float>());

        game.Press(Key.Escape);
        Assert.False(settings.Active);
        Assert.True(Panel.Active);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(12.5f, game.SaveJson()!["Quality"]!["MouseSensitivity"]!.GetValue<float>());
    }

    [Fact]
    public void Save_shows_the_label_for_one_and_a_half_seconds_of_real_time_while_paused()
    {
        game.Press(Key.Escape);
        SaveManager.Instance!.Progression.CurrentDay = 3;
        game.Click("Save");
        var label = game.Widget<Label>("Saving");
        Assert.True(label.Active);
        Assert.Equal(3, game.SaveJson()!["Progression"]!["CurrentDay"]!.GetValue<int>());
        // 1.2 seconds is short of the 1.5 the label stays, and 0.4 more makes 1.6, just past it.
        // The clock is stopped throughout, so a label timed by game time would never go away.
        game.Host.StepSeconds(1.2f);
        Assert.True(label.Active);
        game.Host.StepSeconds(0.4f);
        Assert.False(label.Active);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_keeps_the_old_file_and_does_not_leave_for_the_menu()
    {
        game.Press(Key.Escape);
        // Read after the pause and before the block, so it is the last file that was written
        // successfully.
        string before = File.ReadAllText(game.SavePath);
        Directory.CreateDirectory(game.SavePath + Engine.Storage.AtomicFile.TemporarySuffix); // the write has nowhere to go
        SaveManager.Instance!.Progression.CurrentDay = 9;
        game.Click("Save");
        Assert.False(game.Widget<Label>("Saving").Active);
        var notice = SaveManager.Instance.FailedNotice!;
        Assert.Equal((true, 1), (notice.IsShown, notice.TimesShown)); // one notice for one failed save
        Assert.Equal(SaveFailedNotice.Text, game.Widget<UiWidget>("Save Failed Notice").Find<Label>("Text")!.Text);
        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.True(game.World.Log.Contains(LogLevel.Error, "The previous file was kept."));

        // Leaving would lose the day: the menu stays and nothing is scheduled.
        game.Click("Main Menu");
        // Long enough for a scheduled change of scene to show itself, had the failed save not
        // prevented it.
        game.Host.StepSeconds(2.5f);
        Assert.NotEqual(MainMenuScene.Name, game.Scene);
        Assert.True(Menu.IsOpen);
    }

    [Fact]
    public void Main_menu_saves_ignores_further_choices_and_goes_to_the_menu_once()
    {
        game.Press(Key.Escape);
        SaveManager.Instance!.Progression.CurrentDay = 4;
        game.Click("Main Menu");
        Assert.Equal(4, game.SaveJson()!["Progression"]!["CurrentDay"]!.GetValue<int>());
        // The way to the main menu is already under way, so Continue must neither close the menu
        // nor restart the clock during the wait.
        game.Click("Continue");
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, TimeScale);

        Assert.True(game.StepUntil(() => game.Scene == MainMenuScene.Name, 200));
        Assert.Equal(1f, TimeScale); // the menu's settings menu ends the pause
        // Further frames after arrival, to show that nothing left over from the store takes the
        // game elsewhere.
        game.Step(200);
        Assert.Equal(MainMenuScene.Name, game.Scene);
    }

    [Fact]
    public void Muting_writes_the_flag_and_volume_in_the_same_save_and_silences_the_listener()
    {
        game.Press(Key.Escape);
        game.Click("Settings");
        game.Click("Sound");
        var json = game.SaveJson()!;
        // The flag means muted, so 1 goes with a listener volume of 0, and 0 with a volume of 1.
        Assert.Equal(1, SaveManager.Instance!.Settings.Volume);
        Assert.Equal(1, json["Quality"]!["Volume"]!.GetValue<int>());
        // The file holds the value twice, inside Quality and at the top level, and one click must
        // write both alike.
        Assert.Equal(1, json["Volume"]!.GetValue<int>());
        Assert.Equal(0f, AudioSystem.Of(game.World).Output.ListenerVolume);
        Assert.True(game.Widget<UiWidget>("Sound Off").Active);

        game.Click("Sound");
        // The JSON is a snapshot of the file, so it has to be read again after the second click.
        json = game.SaveJson()!;
        Assert.Equal(0, json["Quality"]!["Volume"]!.GetValue<int>());
        Assert.Equal(0, json["Volume"]!.GetValue<int>());
        Assert.Equal(1f, AudioSystem.Of(game.World).Output.ListenerVolume);
    }

    [Fact]
    public void Quality_buttons_apply_the_level_move_the_marker_and_save()
    {
        game.Press(Key.Escape);
        game.Click("Settings");
        game.Click("Quality HIGH");
        // HIGH is level 2 counted from 0, so of the three markers only the last, at index 2, may
        // be lit.
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(2, game.SaveJson()!["Quality"]!["QualitySetting"]!.GetValue<int>());
        var markers = SettingsMenuManager.Instance!.selectedq;
        Assert.Equal([false, false, true], markers.Select(m => m!.Active));
    }
}
