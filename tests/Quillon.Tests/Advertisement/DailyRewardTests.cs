/*
 * Drives a seven-day reward calendar through its buttons and checks the countdown text, the stored
 * preferences and the coins paid. The nested Calendar builds the panel in a test world and
 * replaces the wall clock with a field, so hours pass without waiting. Two kinds of time are at
 * work: Pass moves the wall clock, which governs the daily wait, while StepSeconds runs frames,
 * which time the popup and the advertisement. Preferences outlive the reward component within one
 * Calendar, which lets Restart show that a wait survives.
 */
using Quillon.Advertisement;
using Quillon.Tests.Extensions;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace Quillon.Tests.Advertisement;

public class DailyRewardTests
{
    /// <summary>
    /// A fixed start keeps the expected tick strings and countdowns the same on every run.
    /// </summary>
    private static readonly DateTime Epoch = new(2026, 3, 1, 12, 0, 0);

    /// <summary>A calendar panel wired as a scene would wire it, over a clock the test moves.</summary>
    private sealed class Calendar : IDisposable
    {
        public readonly LibraryWorld W = new();
        public DateTime Now = Epoch;
        public DailyReward7 Reward = null!;
        public readonly Button Claim = new("Claim", "Claim");
        public readonly Button Ad = new("Watch", "Watch");
        public readonly Label Text = new("Countdown");
        public readonly UiWidget Popup = new("Popup");
        public readonly Button[] Days = Enumerable.Range(0, 7).Select(i => new Button("Day " + i)).ToArray();
        /// <summary>
        /// Counts how often each day's claimed event was raised, by day index 0 to 6.
        /// </summary>
        public readonly int[] Claimed = new int[7];
        private readonly UiCanvas canvas;

        public Calendar(bool both = false, Action<LibraryWorld>? before = null)
        {
            // The lambda reads the field at each call, so later changes to Now reach the component
            // without installing the clock again.
            WallClock.Of(W.World).Now = () => Now;
            // Runs before the component is created, so a test can plant saved values for it to
            // find on starting.
            before?.Invoke(W);
            canvas = new Entity("Calendar").AddComponent<UiCanvas>();
            foreach (var w in new UiWidget[] { Claim, Ad, Text, Popup }) canvas.Add(w);
            foreach (var d in Days) canvas.Add(d);
            Popup.Add(new UiWidget("Frame")).Add(new Label("Message"));
            Popup.Active = false;
            Start(both);
        }

        /// <summary>
        /// Builds a new component over the same widgets and preferences, so it can serve both the
        /// first start and a restart.
        /// </summary>
        public void Start(bool both)
        {
            var entity = new Entity("Daily Reward");
            // The batch holds back the component's start until its fields are set; without it the
            // component could start with no buttons wired.
            using (W.World.Batch())
            {
                Reward = entity.AddComponent<DailyReward7>();
                Reward.displayText = Text;
                Reward.claimNowBtn = Claim;
                Reward.rewardedAdBtn = Ad;
                Reward.allowBothClaimOptions = both;
                Reward.rewardGranted.obj = Popup;
                for (int i = 0; i < 7; i++)
                {
                    // A for loop shares one i among its lambdas; without this copy they would all
                    // index 7 after the loop, past the end of Claimed.
                    int day = i;
                    var claimed = new UiEvent();
                    claimed.AddListener(() => Claimed[day]++);
                    Reward.rewardButtons[i].button = Days[i];
                    // Days pay 10, 20 and so on up to 70 coins, so a total shows which days were
                    // paid.
                    Reward.rewardButtons[i].reward = (i + 1) * 10;
                    Reward.rewardButtons[i].onClaimed = claimed;
                }
            }
            W.Host.Step();
        }

        public void Restart(bool both = false)
        {
            Reward.Entity.Destroy();
            // Gives the destruction a frame to finish before a replacement is wired to the same
            // buttons.
            W.Host.Step();
            Start(both);
        }

        /// <summary>
        /// Moves the wall clock, backwards for a negative span, then steps one frame so the panel
        /// can react.
        /// </summary>
        public void Pass(TimeSpan time)
        {
            Now += time;
            W.Host.Step();
        }

        public int Stored(string key) => W.Prefs.GetInt(key);

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_fresh_install_is_due_at_once_and_a_claim_pays_advances_and_counts_down_whole_hours()
    {
        using var c = new Calendar();
        Assert.Equal("Claim Now!", c.Text.Text);
        Assert.True(c.Days[0].Interactable);
        Assert.False(c.Days[1].Interactable);

        c.Claim.Click();
        Assert.Equal(10, c.Stored("TotalCoins"));
        Assert.Equal(1, c.Stored("Day"));
        Assert.Equal(1, c.Stored("ClaimDay0"));
        // The moment of the claim is kept as a tick count in text; the wait is measured from it.
        Assert.Equal(Epoch.Ticks.ToString(), c.W.Prefs.GetString("LastRewarded"));
        Assert.True(c.Ad.Active);
        Assert.True(c.Popup.Active);
        Assert.Equal("YOU HAVE GOT 10$ COINS", c.Popup.Find<Label>("Message")!.Text);
        Assert.True(c.Claimed[0] >= 1);

        c.Pass(TimeSpan.Zero);
        // The whole day's wait shows as 24 hours rather than dropping to 00h.
        Assert.Equal("24h 00m 00s", c.Text.Text);
        Assert.False(c.Days[1].Interactable);
        c.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal("23h 59m 59s", c.Text.Text);

        // A second claim before the day is out pays nothing.
        c.Claim.Click();
        Assert.Equal(10, c.Stored("TotalCoins"));

        // Now stands still here, so it is frame time that closes the popup.
        c.W.Host.StepSeconds(5.5f);
        Assert.False(c.Popup.Active);

        c.Pass(TimeSpan.FromHours(24));
        Assert.Equal("Claim Now!", c.Text.Text);
        Assert.True(c.Days[1].Interactable);
        Assert.False(c.Ad.Active);
        c.Claim.Click();
        // Day 0 paid 10 and day 1 pays 20, which makes 30.
        Assert.Equal(30, c.Stored("TotalCoins"));
        Assert.Equal(2, c.Stored("Day"));
    }

    [Fact]
    public void A_restart_keeps_the_wait_and_the_claimed_days()
    {
        using var c = new Calendar();
        c.Claim.Click();
        c.Pass(TimeSpan.FromHours(3));
        c.Restart();
        // 24 hours less the 3 that passed leaves 21, worked out from stored values because the
        // component is new.
        Assert.Equal("21h 00m 00s", c.Text.Text);
        // A restart raises the claimed event again for a day already claimed, without paying
        // again: the coins below stay at 10.
        Assert.True(c.Claimed[0] >= 2);
        c.Claim.Click();
        Assert.Equal(10, c.Stored("TotalCoins"));
    }

    [Fact]
    public void A_watched_advertisement_makes_the_next_day_claimable_at_once()
    {
        using var c = new Calendar();
        var ads = AdsWrapper.GetInstance()!;
        c.Claim.Click();
        c.Pass(TimeSpan.FromMinutes(1));

        c.Ad.Click(); // offline: nothing happens
        // Runs longer than an advertisement lasts, so the unchanged wait shows that none was
        // played.
        c.W.Host.StepSeconds(ads.rewardedSeconds + 1);
        Assert.NotEqual("Claim Now!", c.Text.Text);

        ads.isOnline = true;
        c.Ad.Click();
        c.W.Host.StepSeconds(ads.rewardedSeconds + 0.5f);
        // A stored claim time of 0 ticks lies so far back that the next day is due at once.
        Assert.Equal("0", c.W.Prefs.GetString("LastRewarded"));
        Assert.Equal("Claim Now!", c.Text.Text);
        Assert.True(c.Days[1].Interactable);
        c.Claim.Click();
        Assert.Equal(30, c.Stored("TotalCoins"));
    }

    [Fact]
    public void Setting_the_clock_back_never_lengthens_the_wait_nor_makes_a_claim_due_twice()
    {
        using var c = new Calendar();
        c.Claim.Click();
        c.Pass(TimeSpan.FromHours(2));
        // Now stands 70 hours before the stored claim, which would make the wait 94 hours. The
        // component moves the stored time back to Now instead, so the wait is a plain 24.
        c.Pass(TimeSpan.FromDays(-3));
        Assert.Equal("24h 00m 00s", c.Text.Text);
        Assert.Equal(c.Now.Ticks.ToString(), c.W.Prefs.GetString("LastRewarded"));
        c.Pass(TimeSpan.FromHours(23));
        Assert.Equal("01h 00m 00s", c.Text.Text);
        c.Claim.Click();
        Assert.Equal(10, c.Stored("TotalCoins"));
    }

    [Fact]
    public void The_last_day_wraps_to_the_first_and_the_flags_clear_when_the_next_claim_is_due()
    {
        // Plants a week with days 0 to 5 claimed, leaving only the last one, index 6, to claim.
        using var c = new Calendar(before: w =>
        {
            w.Prefs.SetInt("Day", 6);
            for (int i = 0; i < 6; i++) w.Prefs.SetInt("ClaimDay" + i, 1);
        });
        c.Claim.Click();
        Assert.Equal(70, c.Stored("TotalCoins"));
        Assert.Equal(0, c.Stored("Day"));
        // The seven flags stay set during the wait and clear only once the next claim is due.
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(1, c.Stored("ClaimDay" + i)));
        c.Pass(TimeSpan.FromHours(24));
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(0, c.Stored("ClaimDay" + i)));
        Assert.True(c.Days[0].Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Day_buttons_claim_only_when_both_options_are_allowed(bool both)
    {
        // The same click on day 0 pays its 10 coins or nothing, depending on this switch alone.
        using var c = new Calendar(both);
        c.Days[0].Click();
        Assert.Equal(both ? 10 : 0, c.Stored("TotalCoins"));
    }

    [Fact]
    public void Damaged_stored_values_read_as_due_and_as_day_zero_with_warnings()
    {
        using var c = new Calendar(before: w =>
        {
            // Neither value is usable: the text is no tick count, and a day must lie between 0 and
            // 6.
            w.Prefs.SetString("LastRewarded", "abc");
            w.Prefs.SetInt("Day", 9);
        });
        Assert.Equal("Claim Now!", c.Text.Text);
        Assert.True(c.Days[0].Interactable);
        Assert.Contains(c.W.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"abc\""));
        Assert.Contains(c.W.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("day 9"));
        // The corrected day is also written back, so the stored 9 becomes 0 before any claim.
        Assert.Equal(0, c.Stored("Day"));
        c.Claim.Click();
        Assert.Equal(10, c.Stored("TotalCoins"));
        Assert.Equal(1, c.Stored("Day"));
    }
}
