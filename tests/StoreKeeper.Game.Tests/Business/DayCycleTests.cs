/*
 * Runs the store's day from opening to closing time, through the report and into the next day, and
 * checks clock, events and saves on the way. Opening the store starts the clock, closing time
 * stops it and offers the finish, and finishing moves the day number on and opens the report with
 * game time stopped. Only the report's button then starts the new day, whose clock waits for the
 * store to open again. Several tests quit at one of these stages and load the save in a second
 * game to see that the day is neither lost nor repeated.
 */
using System.Globalization;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

public class DayCycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not share saves, while two games
    /// started inside one test do.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The store with a day that lasts 30 real seconds (13 game hours from 8 AM).</summary>
    private GameHost Store()
    {
        // 13 game hours are 46,800 seconds, so with a 30 second day one real second carries 1,560
        // game seconds and a frame of 1/30 second carries 52. The duration is set after loading,
        // on the manager of this scene, so each new game has to set it again.
        var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(2);
        var day = DayCycleManager.Instance!;
        day.m_DayDurationInReelTimeInSeconds = 30f;
        return game;
    }

    [Fact]
    public void A_frame_that_carries_the_clock_past_the_hour_raises_one_full_hour_then_one_minute()
    {
        using var game = Store();
        var day = DayCycleManager.Instance!;
        var heard = new List<string>();
        day.OnFullHour.Listen(Listener.In(game.World), () => heard.Add("hour"));
        day.OnTimeChanged.Listen(Listener.In(game.World), () => heard.Add("minute"));
        // The clock fields are set by hand and UpdateClock is called directly, so the test decides
        // exactly how much time a single update carries.
        day.m_CurrentTimeInHours = 8;
        day.m_CurrentTimeInMinutes = 59;
        day.m_CurrentTimeInSeconds = 30;

        // Less than a whole second, so nothing on the dial moves and no event is raised.
        day.m_CurrentTimeInFloat = 0.75f;
        day.UpdateClock();
        Assert.Empty(heard);
        // 8:59:30 plus 150 seconds is 9:02:00. Three minutes go by in this one update, yet each
        // event is raised once, with the hour ahead of the minute.
        day.m_CurrentTimeInFloat = 150f;
        day.UpdateClock();
        Assert.Equal(new[] { "hour", "minute" }, heard);
        Assert.Equal((9, 2, 0), (day.CurrentHour, day.CurrentMinute, day.m_CurrentTimeInSeconds));

        // The half of the day changes on reaching 12, not on passing it: 11:59 AM goes to 12 PM,
        // and 12:59 PM then goes to 1 with PM kept.
        day.m_CurrentTimeInHours = 11;
        day.m_CurrentTimeInMinutes = 59;
        day.m_CurrentTimeInFloat = 60f;
        day.UpdateClock();
        Assert.Equal((12, false), (day.CurrentHour, day.AM));
        day.m_CurrentTimeInMinutes = 59;
        day.m_CurrentTimeInFloat = 60f;
        day.UpdateClock();
        Assert.Equal((1, false), (day.CurrentHour, day.AM));
    }

    /// <summary>
    /// Opening hour plus length, brought back to the dial: 8 + 13 = 21 shows as 9, and 6 + 5 = 11
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(8, 13, 9)]
    [InlineData(6, 5, 11)]
    [InlineData(8, 12, 8)]
    [InlineData(9, 3, 12)] // closing at noon shows 12, not 00
    public void The_closing_hour_is_shown_on_the_twelve_hour_dial(int opening, int hours, int dial) =>
        Assert.Equal(dial, DayCycleManager.ClosingHour(opening, hours));

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void The_clock_text_keeps_its_size_tag_readable_in_every_number_format(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // The suffix is set at 0.4 of the font size, 36 * 0.4 = 14.4. A German number format
            // would write 14,4 inside the tag.
            Assert.Equal("08:05<size=14.4>AM", TimeText.Format(8, 5, true, 36f));
            Assert.Equal("12:30<size=14.4>PM", TimeText.Format(12, 30, false, 36f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_whole_day_runs_from_opening_at_the_sign_to_finishing_and_the_next_day_begins()
    {
        using var game = Store();
        var day = DayCycleManager.Instance!;
        var status = StoreStatus.Instance!;
        int minutes = 0, hours = 0, finished = 0, started = 0, finishedOnDay = 0;
        var statusHeard = new List<bool>();
        day.OnTimeChanged.Listen(Listener.In(game.World), () => minutes++);
        day.OnFullHour.Listen(Listener.In(game.World), () => hours++);
        // The day is noted inside the handler because the event is raised before the number moves
        // on: the handler sees 1, while the code after the finish sees 2.
        day.OnDayFinished.Listen(Listener.In(game.World), () => { finished++; finishedOnDay = day.CurrentDay; });
        day.OnStartedNewDay.Listen(Listener.In(game.World), () => started++);
        status.onStoreStatusChaned.Listen(Listener.In(game.World), statusHeard.Add);
        var sign = game.World.FindFirst<StoreStatusSign>()!;
        Assert.Equal("_openStore", sign.InstantInteractionHint);
        Assert.Equal("08:00<size=17.6>AM", game.World.FindFirst<TimeText>()!.m_TimeText!.Text);

        // Open, closed, open again: each use of the sign flips the status and is heard once, and
        // the store ends up open with the clock running.
        sign.InstantInteract();
        sign.InstantInteract();
        sign.InstantInteract();
        Assert.True(status.IsOpen);
        Assert.Equal(new[] { true, false, true }, statusHeard);
        Assert.True(day.m_DayCycling);

        // Halfway: a new-morning light has become the afternoon's and the clock reads past 2 PM.
        var sun = day.m_DirectionalLight!;
        var morning = sun.Transform.EulerAngles;
        game.Host.StepSeconds(15f, 1f / 30f);
        Assert.False(day.AM);
        Assert.NotEqual(morning, sun.Transform.EulerAngles);
        // 15 + 16 = 31 seconds runs a little past the 30 second day, so the clock has to stop
        // itself at closing time.
        game.Host.StepSeconds(16f, 1f / 30f);

        Assert.True(day.m_EndOfDay);
        Assert.Equal((9, 0), (day.CurrentHour, day.CurrentMinute));
        // A frame carries 52 game seconds, less than a minute, so nearly every one of the 780
        // minutes gets its own event. The range leaves room for rounding at the frame edges.
        Assert.InRange(minutes, 13 * 60 - 30, 13 * 60 + 2);
        Assert.Equal(14, hours); // 9 AM .. 9 PM, then the closing hour again
        Assert.Equal("09:00<size=17.6>PM", game.World.FindFirst<TimeText>()!.m_TimeText!.Text);
        Assert.True(game.World.FindFirst<DayCycleCanvas>()!.m_FinishTheDayIndicator!.Active);
        Assert.NotNull(game.SaveJson()); // closing time saves
        // ...at closing time, not the last frame's step past it, which the next load would take for damage.
        Assert.Equal(13 * 3600f, game.SaveJson()!["Progression"]!["CurrentTime"]!.GetValue<float>());

        game.Press(Key.N);
        Assert.Equal(1, finished);
        Assert.Equal(1, finishedOnDay);
        // The number moves on at the finish and not at the button, so from here on the report and
        // CurrentDay differ by one.
        Assert.Equal(2, day.CurrentDay);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(PlayerController.Instance!.m_Enabled);
        var screen = DailyStatisticsScreen.Instance!;
        Assert.True(screen.Shown);
        Assert.Equal("Day 1", screen.m_DayText!.Text);

        // Opening the store again changes nothing until the next day.
        game.Click(screen.m_StartNextDayButton!);
        // The new day is announced by the button alone; the finish before it did not raise this
        // event.
        Assert.Equal(1, started);
        Assert.False(screen.Shown);
        Assert.False(status.IsOpen);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(PlayerController.Instance.m_Enabled);
        Assert.Equal((8, 0, true), (day.CurrentHour, day.CurrentMinute, day.AM));
        Assert.Equal(0f, day.CurrentTime);
        // The new day stands at 8 AM with the store closed, and the clock waits for the next
        // opening.
        Assert.False(day.m_DayCycling);
    }

    [Fact]
    public void The_clock_runs_once_a_day_and_a_finished_day_is_neither_skipped_nor_filed_again_after_a_quit()
    {
        using (var game = Store())
        {
            var day = DayCycleManager.Instance!;
            StoreStatus.Instance!.IsOpen = true;
            game.Host.StepSeconds(31f, 1f / 30f);
            Assert.True(day.m_EndOfDay);
            // Closing and opening again after closing time does not restart the clock.
            StoreStatus.Instance.IsOpen = false;
            StoreStatus.Instance.IsOpen = true;
            game.Step(3);
            Assert.True(day.m_EndOfDay);
            day.FinishTheDay();
            Assert.True(SaveManager.Instance!.Save()); // the quit's save, with the report open
        }
        // A second game on the same folder stands for the player coming back after the quit.
        using (var game = Store())
        {
            var day = DayCycleManager.Instance!;
            int finished = 0;
            day.OnDayFinished.Listen(Listener.In(game.World), () => finished++);
            var screen = DailyStatisticsScreen.Instance!;
            Assert.True(screen.Shown);
            Assert.Equal("Day 1", screen.m_DayText!.Text);
            Assert.Equal(0f, game.World.Clock.TimeScale);
            Assert.Equal(2, day.CurrentDay);

            // Opening the store under the restored report must not set the finished day going
            // again.
            StoreStatus.Instance!.IsOpen = true;
            game.Step(3);
            Assert.Equal(0, finished);
            game.Click(screen.m_StartNextDayButton!);
            // Finishing had already counted day 2 before the quit, so the button leaves the number
            // alone and clears DayFinished. If that flag stayed set, a later load would bring the
            // old report back.
            Assert.Equal(2, day.CurrentDay);
            Assert.Equal(0f, day.CurrentTime);
            Assert.False(SaveManager.Instance!.Progression.DayFinished);
        }
    }

    [Fact]
    public void At_closing_time_the_finish_is_offered_only_while_the_player_is_not_busy_with_something()
    {
        using var game = Store();
        StoreStatus.Instance!.IsOpen = true;
        game.Host.StepSeconds(31f, 1f / 30f);
        var indicator = game.World.FindFirst<DayCycleCanvas>()!.m_FinishTheDayIndicator!;
        Assert.True(indicator.Active);

        // Holding a box counts as an interaction, which hides the offer and makes N do nothing, so
        // the day stays at 1.
        game.Press(Key.E); // picks up the starter box in view
        Assert.True(PlayerInteraction.instacne!.m_InInteraction);
        Assert.False(indicator.Active);
        game.Press(Key.N);
        Assert.Equal(1, DayCycleManager.Instance!.CurrentDay);

        game.Press(Key.Q); // thrown: the hands are free again
        Assert.False(PlayerInteraction.instacne.m_InInteraction);
        Assert.True(indicator.Active);

        // A click or a touch on the offer finishes the day as N does.
        game.Click(indicator);
        Assert.Equal(2, DayCycleManager.Instance.CurrentDay);
        Assert.False(indicator.Active);
    }

    [Fact]
    public void A_day_saved_halfway_resumes_where_it_stood_once_the_store_is_opened_again()
    {
        float saved;
        (int Hour, int Minute, bool AM) clockAtSave;
        using (var game = Store())
        {
            var day = DayCycleManager.Instance!;
            StoreStatus.Instance!.IsOpen = true;
            // 12 of 30 seconds is 40 percent of the day, or 5 hours 12 minutes after 8 AM, well
            // away from a change of hour.
            game.Host.StepSeconds(12f, 1f / 30f);
            saved = day.CurrentTime;
            clockAtSave = (day.CurrentHour, day.CurrentMinute, day.AM);
            Assert.True(SaveManager.Instance!.Save());
        }
        using (var game = Store())
        {
            var day = DayCycleManager.Instance!;
            Assert.False(day.m_DayCycling);
            // Compared exactly: the time must come through the save unchanged, and loading must
            // not start the clock.
            Assert.Equal(saved, day.CurrentTime);
            game.Step(10);
            Assert.Equal(saved, day.CurrentTime); // closed: the clock waits

            StoreStatus.Instance!.IsOpen = true;
            game.Step(1);
            Assert.True(day.m_DayCycling);
            Assert.InRange(day.CurrentTime, saved, saved + day.m_GameTimeScale * 0.1f);
            // One frame of this fast day is under a game minute.
            Assert.Equal((clockAtSave.Hour, clockAtSave.AM), (day.CurrentHour, day.AM));
            Assert.InRange(day.CurrentMinute, clockAtSave.Minute, clockAtSave.Minute + 1);
            Assert.InRange(day.DayPercentage, 0.35f, 0.45f);
            // 12 + 19 = 31 seconds is enough only if the day resumed where it stood; a day begun
            // afresh would need 30 from here.
            game.Host.StepSeconds(19f, 1f / 30f);
            Assert.True(day.m_EndOfDay); // the rest of the day, not a whole new one
            Assert.Equal(1, day.CurrentDay);
        }
    }

    [Fact]
    public void A_finished_day_is_not_finished_again_by_a_box_picked_up_and_dropped_under_its_report()
    {
        using var game = Store();
        var day = DayCycleManager.Instance!;
        int finished = 0;
        day.OnDayFinished.Listen(Listener.In(game.World), () => finished++);
        StoreStatus.Instance!.IsOpen = true;
        game.Host.StepSeconds(31f, 1f / 30f);
        game.Press(Key.N);
        Assert.Equal((1, 2), (finished, day.CurrentDay));

        // Dropping a box normally brings the finish offer back, so this goes through that path
        // while the report is open. Both N and a direct FinishTheDay must then leave the day at 2.
        game.Press(Key.E); // the starter box in view
        game.Press(Key.Q);
        game.Press(Key.N);
        day.FinishTheDay();

        Assert.Equal((1, 2), (finished, day.CurrentDay));
        Assert.False(game.World.FindFirst<DayCycleCanvas>()!.m_FinishTheDayIndicator!.Active);
        Assert.True(DailyStatisticsScreen.Instance!.Shown);
    }

    [Fact]
    public void A_store_saved_open_starts_closed_and_its_name_comes_from_the_save()
    {
        // Written before the game starts, because the save is read on loading. It claims an open
        // store, which the load must not take over.
        File.WriteAllText(folder.File(DataFolder.SaveFileName), """
            { "Progression": { "IsStoreOpen": true, "MysteryBox": true }, "StoreName": "Corner Shop", "HasSave": true }
            """);
        using var game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step(2);
        Assert.False(StoreStatus.Instance!.IsOpen);
        Assert.False(DayCycleManager.Instance!.m_DayCycling);
        Assert.All(game.World.FindAll<StoreTitle>(), t => Assert.Equal("Corner Shop", t.TitleText));
        StoreTitle.RaiseRename("Big Store");
        Assert.All(game.World.FindAll<StoreTitle>(), t => Assert.Equal("Big Store", t.TitleText));
    }
}
