/*
 * Plays the goals that follow the tutorial through a real hosted store scene: 20 checkouts, 2
 * licences, 1 display and 2 sections. Open starts the game on a temporary folder and must run
 * first, because Missions, Counter and ShownPanels read from the game it leaves behind. The tests
 * then feed sales and purchases through the managers' events and saved progression, and read the
 * result from the on-screen counters. WaitOutTheReachedGoal carries a test from a reached goal to
 * the next one.
 */
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

/// <summary>The missions after the tutorial: one goal at a time, in order, each going once it is reached.</summary>
public sealed class MissionTests : IDisposable
{
    /// <summary>
    /// Outlives the hosts opened on it, so what one GameHost saves the next one loads. xUnit builds
    /// a new instance of the class per test, so no save passes from one test to another.
    /// </summary>
    private readonly TempFolder folder = new();
    private GameHost? game;

    public void Dispose()
    {
        // The game goes before the folder, since it was opened on that path. It is null if a test
        // failed before Open got that far.
        game?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// With a callback the store is loaded twice. The first load provides a SaveManager to edit;
    /// the edited save is written and that host disposed, and the second load starts the missions
    /// from the saved values. Editing without the reload would test a change in a running game
    /// instead of a resume.
    /// </summary>
    private GameHost Open(bool tutorial = false, Action<SaveManager>? before = null)
    {
        game?.Dispose();
        game = new GameHost(folder.Path, tutorial: tutorial);
        game.Load(StoreScene.Name);
        if (before is not null)
        {
            before(SaveManager.Instance!);
            SaveManager.Instance!.Save();
            game.Dispose();
            game = new GameHost(folder.Path, tutorial: tutorial);
            game.Load(StoreScene.Name);
        }
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up at each use because Open can replace the game. Inactive entities are included
    /// because the mission entity is switched off after the last goal, and the lookup would
    /// otherwise miss it.
    /// </summary>
    private MissionSystem Missions => game!.World.FindFirst<MissionSystem>(includeInactive: true)!;

    /// <summary>
    /// The last arm also takes a null Current, so the text alone does not prove that the section
    /// goal is showing; tests check Current as well.
    /// </summary>
    private string Counter => Missions.Current switch
    {
        MissionSystem.Mission.Checkouts => Missions.m_CheckoutObjectiveCounter!.Text,
        MissionSystem.Mission.Licenses => Missions.m_LicenseObjectiveCounter!.Text,
        MissionSystem.Mission.Display => Missions.m_ShelfObjectiveCounter!.Text,
        _ => Missions.m_SecitonObjectiveCounter!.Text,
    };

    /// <summary>
    /// Counts panels that are visible together with everything above them. One is expected while a
    /// goal is open and none during the tutorial.
    /// </summary>
    private int ShownPanels => new UiWidget?[] { Missions.m_CheckoutObjectiveCanvas, Missions.m_LicenseObjectiveCanvas,
        Missions.m_ShelfObjectiveCanvas, Missions.m_SecitonObjectiveCanvas }.Count(p => p!.ActiveInHierarchy);

    // A sale through the counter books the count and tells the checkout manager, as the counter's last step does.
    private void CompleteCheckout()
    {
        // The count is raised before the event, so a listener that reads the saved progression
        // finds this sale already in it.
        SaveManager.Instance!.Progression.CompletedCheckoutCount++;
        CheckoutManager.Instance!.onCheckoutCompleted?.Invoke();
    }

    /// <summary>
    /// Call this while the reached goal is still current, since the colour is read from the counter
    /// of the current mission. It first proves that the goal stays up in the completed colour, then
    /// steps until another mission, or none, takes its place; a goal that never leaves fails at the
    /// limit of 400.
    /// </summary>
    private void WaitOutTheReachedGoal(MissionSystem.Mission reached)
    {
        Assert.Equal(Missions.m_CompletedObjectiveTextColor, Missions.Current switch
        {
            MissionSystem.Mission.Checkouts => Missions.m_CheckoutObjectiveCounter!.Color,
            MissionSystem.Mission.Licenses => Missions.m_LicenseObjectiveCounter!.Color,
            MissionSystem.Mission.Display => Missions.m_ShelfObjectiveCounter!.Color,
            _ => Missions.m_SecitonObjectiveCounter!.Color,
        });
        Assert.True(game!.StepUntil(() => Missions.Current != reached, 400));
    }

    [Fact]
    public void After_a_skipped_tutorial_a_scripted_player_completes_the_four_goals_in_order()
    {
        Open();
        Assert.Equal(MissionSystem.Mission.Checkouts, Missions.Current);
        Assert.Equal("0/20", Counter);
        Assert.Equal(1, ShownPanels);

        for (int i = 0; i < 3; i++) CompleteCheckout();
        Assert.Equal("3/20", Counter);
        // Goes on from the three sales above: 17 more make 20.
        for (int i = 3; i < 20; i++) CompleteCheckout();
        Assert.Equal("20/20", Counter);
        WaitOutTheReachedGoal(MissionSystem.Mission.Checkouts);

        Assert.Equal(MissionSystem.Mission.Licenses, Missions.Current);
        Assert.Equal(1, ShownPanels);
        Assert.Equal("0/2", Counter);
        // A display bought now is not the display goal's yet.
        DisplayManager.Instance!.onPurchasedDisplay?.Invoke();
        Assert.False(SaveManager.Instance!.Onboarding.CompletedShelfObjective);
        // The first licence moves the counter from 0/2 to 1/2 and leaves the goal open; the second
        // reaches it.
        ProductLicenseManager.Instance!.PurchaseLicense(2);
        Assert.Equal("1/2", Counter);
        ProductLicenseManager.Instance.PurchaseLicense(3);
        WaitOutTheReachedGoal(MissionSystem.Mission.Licenses);

        Assert.Equal(MissionSystem.Mission.Display, Missions.Current);
        Assert.Equal("0/1", Counter);
        DisplayManager.Instance!.onPurchasedDisplay?.Invoke();
        Assert.Equal("1/1", Counter);
        // This saved flag is what lets a reloaded store pass over the display goal, as the resume
        // tests below rely on.
        Assert.True(SaveManager.Instance.Onboarding.CompletedShelfObjective);
        WaitOutTheReachedGoal(MissionSystem.Mission.Display);

        Assert.Equal(MissionSystem.Mission.Sections, Missions.Current);
        Assert.Equal("0/2", Counter);
        for (int level = 1; level <= 2; level++)
        {
            // The level is saved before the mission system is told, in the order a listener needs
            // if it counts from the saved level. Levels 1 and 2 bring the counter to 2/2.
            SaveManager.Instance.Progression.StoreUpgradeLevel = level;
            Missions.OnSectionPurchased(level);
        }
        Assert.Equal("2/2", Counter);
        WaitOutTheReachedGoal(MissionSystem.Mission.Sections);

        Assert.Null(Missions.Current);
        Assert.False(Missions.Entity.ActiveSelf);
    }

    [Fact]
    public void No_goal_shows_while_the_tutorial_runs_and_the_first_follows_its_last_step()
    {
        Open(tutorial: true);
        Assert.Null(Missions.Current);
        Assert.Equal(0, ShownPanels);
        // A sale made during the tutorial brings up no goal, but it is booked in the save, which
        // is why the first goal later opens at 1/20 and not 0/20.
        CompleteCheckout();
        Assert.Null(Missions.Current);

        var tutorial = OnboardingManager.Instance!;
        // The step is set before the event is raised, so whoever hears the event finds the
        // tutorial at its last step.
        tutorial.Step = 18;
        tutorial.onOnboardingCompleted?.Invoke();
        Assert.Equal(MissionSystem.Mission.Checkouts, Missions.Current);
        Assert.Equal("1/20", Counter);
    }

    [Fact]
    public void A_store_reloaded_with_goals_reached_resumes_with_the_first_open_one()
    {
        // The saved 50 sales are past the 20 needed and the display flag is set, but no licence
        // was added. The missions must therefore stop at the licence goal, even though the one
        // after it is already reached.
        Open(before: save =>
        {
            save.Progression.CompletedCheckoutCount = 50;
            save.Onboarding.CompletedShelfObjective = true;
        });
        Assert.Equal(MissionSystem.Mission.Licenses, Missions.Current);
        Assert.Equal("0/2", Counter);
    }

    [Fact]
    public void The_section_goal_counts_the_sections_bought_before_it_showed()
    {
        // Every earlier goal reached and one floor section bought along the way.
        Open(before: save =>
        {
            save.Progression.CompletedCheckoutCount = 50;
            // Two licences fill the licence goal, and store level 1 stands for the one section
            // bought, which gives the 1/2 below.
            save.Progression.UnlockedLicenses.AddRange(new[] { 2, 3 });
            save.Onboarding.CompletedShelfObjective = true;
            save.Progression.StoreUpgradeLevel = 1;
        });
        Assert.Equal(MissionSystem.Mission.Sections, Missions.Current);
        Assert.Equal("1/2", Counter);
        SaveManager.Instance!.Progression.StoreUpgradeLevel = 2;
        // A single purchase is announced here, yet the counter ends at 2/2 because the section
        // from the save counts too.
        Missions.OnSectionPurchased(2);
        Assert.Equal("2/2", Counter);
        WaitOutTheReachedGoal(MissionSystem.Mission.Sections);
        Assert.False(Missions.Entity.ActiveSelf);
    }

    [Fact]
    public void The_seated_desktop_hides_the_mission_with_the_rest_of_the_hud()
    {
        Open();
        var canvas = Missions.Entity.GetComponent<UiCanvas>()!;
        // The panel's visibility is read through the hierarchy, so hiding something above it
        // counts as hiding the mission. Showing the HUD again must bring the panel back without a
        // new goal starting.
        ScreenLayers.ShowWorldHud(game!.World, false);
        Assert.False(Missions.m_CheckoutObjectiveCanvas!.ActiveInHierarchy);
        ScreenLayers.ShowWorldHud(game.World, true);
        Assert.True(Missions.m_CheckoutObjectiveCanvas.ActiveInHierarchy);
        Assert.Equal(ScreenLayers.WorldHud, canvas.SortOrder);
    }
}
