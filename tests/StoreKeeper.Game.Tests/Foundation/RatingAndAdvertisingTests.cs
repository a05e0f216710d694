/*
 * Starts the game repeatedly over one temporary folder, so a value reaches the next start only
 * through the files kept there. The rating tests go through Start, which closes the running game
 * before opening another, and follow the entry count from one start to the next. The countdown
 * test loads the store scene itself, stores the online setting and forces the advertising facade
 * to be made again before timing anything. Dispose closes the last game before it deletes the
 * folder that game was using.
 */
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;
using Quillon;

namespace StoreKeeper.Game.Tests.Foundation;

/// <summary>The rating prompt on the second start, and the store's interstitial countdown, online and not.</summary>
public sealed class RatingAndAdvertisingTests : IDisposable
{
    private readonly TempFolder folder = new();
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Counts as one more launch: the old host is disposed first, then a new one loads the main
    /// menu over the same folder. The search includes inactive objects because the prompt must also
    /// be found on starts where it stays hidden.
    /// </summary>
    private RateUs Start()
    {
        game?.Dispose();
        game = new GameHost(folder.Path);
        game.Load(MainMenuScene.Name);
        game.Step();
        return game.World.FindFirst<RateUs>(includeInactive: true)!;
    }

    [Fact]
    public void The_prompt_shows_on_the_second_start_only_and_a_high_rating_opens_the_store_page()
    {
        var first = Start();
        Assert.Equal(1, first.entries);
        Assert.False(first.Showing);

        var second = Start();
        Assert.Equal(2, second.entries);
        Assert.True(second.Showing);
        int opened = 0;
        second.onStorePageOpened += () => opened++;
        game!.Click(second.buttonsList[2]);
        Assert.Equal(3, second.rateMark);
        game.Click(second.rateButton!);
        Assert.Equal(0, opened); // three stars close it and open nothing
        Assert.False(second.Showing);
        // Marks are passed from zero, so 4 gives five stars, just as the button at index 2 gave
        // three above. The prompt is already closed here, so the methods are called directly
        // instead of clicked.
        second.SetRate(4);
        Assert.Equal(5, second.rateMark);
        second.Rate();
        Assert.Equal(1, opened);

        var third = Start();
        Assert.Equal(3, third.entries);
        Assert.False(third.Showing);
    }

    [Fact]
    public void Decline_closes_the_prompt_and_a_new_games_wipe_counts_again()
    {
        Start();
        var second = Start();
        game!.Click(second.declineButton!);
        Assert.False(second.Showing);

        // The host is closed before its save file is deleted, and the field is cleared so that
        // Start does not dispose it a second time. With the file gone the count begins again: the
        // next start is the first and hides the prompt, the one after it is the second and shows
        // it.
        game.Dispose();
        game = null;
        File.Delete(Path.Combine(folder.Path, DataFolder.SaveFileName));
        Assert.False(Start().Showing);
        Assert.True(Start().Showing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_countdown_and_the_interstitial_come_only_online_and_the_pause_holds_the_timer(bool online)
    {
        game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step();
        // The facade reads the stored setting when it is made: make it again after storing one.
        game.World.GetService<SettingsStore>()!.SetInt(AdsWrapper.OnlineKey, online ? 1 : 0);
        AdsWrapper.GetInstance()!.Entity.Destroy();
        game.Step();
        var interstitial = game.World.FindFirst<RuntimeInterstitial>()!;
        interstitial.seconds = 2;
        Assert.Equal(online, AdsWrapper.GetInstance()!.isOnline);
        Assert.False(interstitial.Showing);

        game.Press(StoreKeeper.Engine.Input.Key.Escape);
        game.Step(300);
        Assert.False(interstitial.Showing); // paused: the two seconds do not pass

        game.Press(StoreKeeper.Engine.Input.Key.Escape);
        // Offline the condition is never met, so all 200 steps run and the result is false, which
        // is what the comparison with online expects.
        bool counted = game.StepUntil(() => interstitial.Showing, 200);
        Assert.Equal(online, counted);
        if (online) Assert.Equal("Loading Advertisement in 3sec", interstitial.text!.Text);
        bool shown = game.StepUntil(() => game.World.Log.Entries.Any(e => e.Message.Contains("Interstitial advertisement")), 600);
        Assert.Equal(online, shown);
        if (online) Assert.False(interstitial.Showing);
    }
}
