/*
 * Checks how store points turn into store levels and how the heads-up bar draws them. Build wires
 * a save, the day's statistics and a level manager with a two-entry table in the current headless
 * world, so a test must create its HeadlessHost first. The tests then change points through
 * AddPoint or RemovePoint and compare the level, the points left, the order of events and the
 * statistics. The last test adds the bar itself and steps time to follow its fill and label.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Business;

public class StoreLevelTests
{
    /// <summary>A saved game at a level and points, with the table (100, 200): levels 0 to 2.</summary>
    private static (StoreLevelManager Levels, List<string> Heard) Build(int level, int points)
    {
        var save = new Entity("SaveManager").AddComponent<SaveManager>();
        new Entity("Daily Statistics Manager").AddComponent<DailyStatisticsManager>();
        var levels = new Entity("Store Level Manager").AddComponent<StoreLevelManager>();
        // Entry 0 is what level 0 must pass and entry 1 what level 1 must pass. Level 2 equals the
        // table's length, so it is the last level and has no entry of its own.
        levels.m_LevelRequirements = new[] { new LevelRequirement { RequiredPoints = 100 }, new LevelRequirement { RequiredPoints = 200 } };
        save.Progression.CurrentStoreLevel = level;
        save.Progression.CurrentStorePoint = points;
        var heard = new List<string>();
        // Both events write into one list, so the order in which they fire can be compared as well
        // as their content. Listening starts after the level and points are seeded, so the list
        // holds only what the test causes.
        levels.onLevelChanged.Listen(Listener.In(levels.World), up => heard.Add(up ? "level up" : "level down"));
        levels.onPointChanged.Listen(Listener.In(levels.World), (amount, increased) => heard.Add((increased ? "+" : "-") + amount));
        return (levels, heard);
    }

    /// <summary>
    /// A level changes when points pass the requirement, and the requirement is then subtracted: at
    /// level 1, 150 + 300 = 450 passes 200 and leaves 250 at level 2. Going down adds the lower
    /// level's requirement: 10 - 30 = -20, and -20 + 200 = 180 at level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 0, 100, "+100")]                     // reaching the requirement is not enough
    [InlineData(0, 100, 1, 1, 1, "level up,+1")]                // passing it: the level first, then the points
    [InlineData(1, 150, 300, 2, 250, "level up,+300")]          // one step only; the surplus stays
    [InlineData(2, 10, 300, 2, 200, "+300")]                    // the last level caps the points at its entry
    [InlineData(2, 200, 10, 2, 200, "")]                        // a full last level takes nothing and says nothing
    [InlineData(2, 250, 10, 2, 250, "")]
    [InlineData(2, 10, -30, 1, 180, "level down,-30")]          // down: the lower level's requirement comes back
    [InlineData(1, 5, -30, 1, 0, "-30")]                        // level 1 stops at 0
    [InlineData(1, 0, -30, 1, 0, "")]                           // and with nothing left nothing happens
    [InlineData(0, 0, -5, 0, 0, "")]
    [InlineData(2, 10, -500, 1, -290, "level down,-500")]      // a loss bigger than a level leaves points below 0
    [InlineData(1, -290, -5, 1, -290, "")]
    [InlineData(1, -290, 10, 1, -280, "+10")]
    public void Points_step_the_level_at_most_once_a_change(int level, int points, int change, int levelAfter, int pointsAfter, string events)
    {
        using var host = new HeadlessHost();
        var (levels, heard) = Build(level, points);
        var statistics = DailyStatisticsManager.Instance!.DailyStatisticsData;

        // RemovePoint takes the size of the loss as a positive number, so the sign is turned here.
        if (change > 0) levels.AddPoint(change);
        else levels.RemovePoint(-change);

        Assert.Equal((levelAfter, pointsAfter), (levels.CurrentLevel, levels.CurrentPoint));
        Assert.Equal(events, string.Join(",", heard));
        // The statistics book the amount asked for, not the amount that fitted: from 10 points at
        // level 2, adding 300 stops at 200 but books 300. A change that raises no event books
        // nothing.
        Assert.Equal(events == "" ? 0 : change, statistics.StorePoint);
    }

    /// <summary>
    /// At level 2 the requirement read back is still 200, the table's last entry, because there is
    /// no entry 2 to read.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 100)]
    [InlineData(1, false, true, 200)]
    [InlineData(2, true, false, 200)]
    public void The_last_level_is_the_tables_length_and_keeps_its_own_entry_as_the_cap(int level, bool last, bool first, int requirement)
    {
        using var host = new HeadlessHost();
        var (levels, _) = Build(level, 0);
        Assert.Equal((last, first, requirement), (levels.IsLastLevel, levels.IsFirstLevel, levels.NextLevelRequirement));
        Assert.Equal(last ? "MAX" : "Supermarket lvl:" + level, StorePointSlider.LevelText(levels));
    }

    /// <summary>
    /// The level is put into the save before the manager is created, and the manager keeps its own
    /// table here, so the expected level is that table's length and not a fixed number.
    /// </summary>
    [Fact]
    public void A_saved_level_beyond_the_table_is_brought_back_to_its_last_level_with_a_warning()
    {
        using var host = new HeadlessHost();
        var save = new Entity("SaveManager").AddComponent<SaveManager>();
        save.Progression.CurrentStoreLevel = 999;
        var levels = new Entity("Store Level Manager").AddComponent<StoreLevelManager>();

        Assert.Equal(levels.m_LevelRequirements.Length, levels.CurrentLevel);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("store level 999"));
    }

    [Fact]
    public void The_bar_shows_the_saved_share_fills_to_each_change_and_sweeps_over_a_level_change()
    {
        using var host = new HeadlessHost();
        var (levels, _) = Build(1, 50);
        var canvas = new Entity("HUD").AddComponent<UiCanvas>();
        var fill = canvas.Add(new Image("Fill"));
        var label = canvas.Add(new Label("Level"));
        var anchor = canvas.Add(new UiWidget("Anchor"));
        var bar = canvas.Entity.AddComponent<StorePointSlider>();
        bar.m_StorePointSlider = fill;
        bar.m_StoreLevelText = label;
        bar.m_IndicatorPosition = anchor;
        host.Step();
        // 50 of the 200 points level 1 asks for.
        Assert.Equal(0.25f, bar.Value);
        Assert.Equal("Supermarket lvl:1", label.Text);

        levels.AddPoint(50);
        Assert.Equal("+50 SP", Assert.Single(host.World.FindAll<InGameTextIndicator>()).Text!.Text);
        // The fill moves over time: 0.1 s after the change it lies strictly between 0.25 and 0.5,
        // and 0.3 s later it rests on 100 / 200.
        host.StepSeconds(0.1f);
        Assert.InRange(bar.Value, 0.26f, 0.49f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.5f, bar.Value);

        levels.AddPoint(150); // 250 of 200: up to the last level with 50
        // The old label stays while the bar sweeps for the new level. Only once the flag drops
        // does the text change, and the fill then settles on 50 / 200.
        host.StepSeconds(0.3f);
        Assert.True(bar.m_ChangingBarForNewLevel);
        Assert.Equal("Supermarket lvl:1", label.Text);
        host.StepSeconds(0.3f);
        Assert.False(bar.m_ChangingBarForNewLevel);
        Assert.Equal("MAX", label.Text);
        host.StepSeconds(0.5f);
        Assert.Equal(0.25f, bar.Value, 3);

        levels.RemovePoint(60); // back down to level 1 with -10 + 200
        // Indicators from the earlier gains may still be in the world, so this one is searched for
        // by its text and colour.
        Assert.Contains(host.World.FindAll<InGameTextIndicator>(), i => i.Text!.Text == "-60 SP" && i.Text.Color == i.m_FailColor);
        host.StepSeconds(2f);
        Assert.Equal("Supermarket lvl:1", label.Text);
        // 190 of 200 points, after the two seconds let the sweep back down and the refill finish.
        Assert.Equal(0.95f, bar.Value, 3);
    }
}
