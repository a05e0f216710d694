/*
 * Checks how a rewarded-advertisement request answers its caller when offline, while a placeholder
 * plays and after it ends. Each test counts the three callbacks and compares the counts as a
 * whole, so an unexpected callback fails as surely as a missing one. Time moves only when the test
 * steps the headless host.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.UI;

namespace Quillon.Tests;

public class AdsWrapperTests
{
    /// <summary>
    /// A record compares by value, so expecting NoInternet = 1 also demands zero for the other two
    /// counts.
    /// </summary>
    private sealed record Calls
    {
        public int Reward { get; set; }
        public int NoInternet { get; set; }
        public int NotAvailable { get; set; }
    }

    private static void Show(AdsWrapper ads, Calls calls) =>
        ads.ShowRewardedAds(() => calls.Reward++, () => calls.NoInternet++, () => calls.NotAvailable++);

    [Fact]
    public void Offline_a_rewarded_request_calls_no_internet_at_once_and_shows_nothing()
    {
        using var host = new HeadlessHost();
        var ads = AdsWrapper.GetInstance()!;
        var calls = new Calls();
        Show(ads, calls);
        Assert.Equal(new Calls { NoInternet = 1 }, calls);
        Assert.False(ads.ShowingRewarded);

        ads.ShowRewardedAds(null, null, null); // callbacks are optional
    }

    [Fact]
    public void Online_the_placeholder_shows_for_its_real_seconds_even_when_paused_then_rewards_once()
    {
        using var host = new HeadlessHost();
        var ads = AdsWrapper.GetInstance()!;
        ads.isOnline = true;
        // A time scale of zero is the paused game: the placeholder must still run out, so its
        // length cannot hang on scaled time.
        host.World.Clock.TimeScale = 0;
        var calls = new Calls();
        Show(ads, calls);
        host.Step();
        Assert.True(ads.ShowingRewarded);
        Assert.Contains(host.World.FindAll<UiCanvas>(), c => c.Entity.Name == "Rewarded Advertisement");

        // A second request while one is playing is refused rather than stacked.
        var second = new Calls();
        Show(ads, second);
        Assert.Equal(new Calls { NotAvailable = 1 }, second);

        // Stops about half a second short of the end, then steps a full second across it; the
        // margins absorb the frame already stepped.
        host.StepSeconds(ads.rewardedSeconds - 0.5f);
        Assert.Equal(0, calls.Reward);
        host.StepSeconds(1f);
        Assert.Equal(new Calls { Reward = 1 }, calls);
        Assert.False(ads.ShowingRewarded);
        host.StepSeconds(5f);
        Assert.Equal(1, calls.Reward);
    }
}
