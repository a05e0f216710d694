using System.Collections;
using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;

namespace Quillon.Advertisement;

/// <summary>
/// A seven-day reward calendar: one claim per <see cref="secondsToWait"/> of calendar time, coins added to a
/// stored total, a countdown while the next claim is not due, and a rewarded advertisement that makes it due at
/// once. Everything it remembers is in the stored settings, so it survives restarts.
/// </summary>
public partial class DailyReward7 : Component
{
    public const int TotalDays = 7;
    public const int SecondsInADay = 86400;

    private const long TicksPerSecond = 10_000_000;
    private const float PopupSeconds = 5f;

    public int secondsToWait = SecondsInADay;
    public Reward[] rewardButtons = Enumerable.Range(0, TotalDays).Select(_ => new Reward()).ToArray();
    public Label? displayText;
    public bool allowBothClaimOptions;
    public ulong lastRewarded;
    public float secondsLeft;
    public UiWidget? dailyRewardPanel;
    public UiWidget? rewardedAdBtn;
    public UiWidget? claimNowBtn;
    public string coinPref = "TotalCoins";
    public RewardGranted rewardGranted = new();

    private static SettingsStore Prefs => QuillonExtensions.Prefs;

    private long NowTicks => WallClock.Of(World).NowTicks;

    protected override void OnEnable() => Initialize();

    protected override void OnStart()
    {
        lastRewarded = ReadLastRewarded();
        CheckRewardAvailability();
        AddButtonListeners();
    }

    protected override void Update() => UpdateRewardState();

    public void Initialize()
    {
        foreach (var day in rewardButtons) day.SetInteractable(false);
        for (int i = 0; i < TotalDays; i++)
        {
            if (Prefs.GetInt(QuillonExtensions.KeyByID("ClaimDay", i)) == 1) rewardButtons[i].onClaimed?.Invoke();
        }
    }

    public void CheckRewardAvailability()
    {
        if (CanGetReward())
        {
            if (dailyRewardPanel is not null) dailyRewardPanel.Active = true;
            rewardButtons[StoredDay].SetInteractable(true);
        }
        else if (rewardedAdBtn is not null)
        {
            rewardedAdBtn.Active = true;
        }
    }

    public void AddButtonListeners()
    {
        if (claimNowBtn is Button claim) claim.OnClick.AddListener(OnGetRewardButton);
        if (rewardedAdBtn is Button ad) ad.OnClick.AddListener(OnRewardAdButton);
        if (!allowBothClaimOptions) return;
        for (int j = 0; j < rewardButtons.Length; j++)
        {
            int day = j;
            rewardButtons[j].button?.OnClick.AddListener(() => OnGetRewardButton(day));
        }
    }

    public void UpdateRewardState()
    {
        bool due = CanGetReward();
        SetDisplayText(due ? "Claim Now!" : GetRemainingTimeText());
        rewardButtons[StoredDay].SetInteractable(due);
    }

    public bool CanGetReward()
    {
        long now = NowTicks;
        // A last claim later than the clock (the clock was set back) counts from now: the wait never grows
        // beyond one wait, and the claim already made is not due again.
        if ((long)lastRewarded > now)
        {
            lastRewarded = (ulong)now;
            Prefs.SetString("LastRewarded", now.ToString(CultureInfo.InvariantCulture));
        }
        long elapsed = (now - (long)lastRewarded) / TicksPerSecond;
        secondsLeft = secondsToWait - elapsed;
        if (secondsLeft > 0) return false;
        ResetRewardUI();
        return true;
    }

    public void SetDisplayText(string text)
    {
        if (displayText is not null) displayText.Text = text;
    }

    /// <summary>The wait as hours, minutes and seconds; the hours are the whole wait's, days included.</summary>
    public string GetRemainingTimeText()
    {
        var left = TimeSpan.FromSeconds(secondsLeft);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m {2:D2}s", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    public void OnGetRewardButton() => OnGetRewardButton(StoredDay);

    public void OnGetRewardButton(int day)
    {
        if (!CanGetReward()) return;
        ShowRewardMessage(day, rewardButtons[day].reward);
        UpdatePlayerRewards(day);
        UpdateClaimState(day);
    }

    public void ShowRewardMessage(int day, int reward)
    {
        var popup = rewardGranted.obj;
        if (popup is null) return;
        string message = string.Format(CultureInfo.InvariantCulture, "YOU HAVE GOT {0}$ COINS", reward);
        var label = rewardGranted.text ?? FirstGrandchild(popup) as Label;
        if (label is not null) label.Text = message;
        if (rewardGranted.image is not null && day < rewardGranted.rewardSprites.Length)
            rewardGranted.image.Sprite = rewardGranted.rewardSprites[day];
        // The popup is shown and hidden again each claim (rather than left behind as a copy per claim).
        popup.Active = true;
        if (popup.ActiveInHierarchy && Entity.ActiveInHierarchy) StartRoutine(HidePopupLater(popup));
    }

    private static UiWidget? FirstGrandchild(UiWidget w) =>
        w.Children.Count > 0 && w.Children[0].Children.Count > 0 ? w.Children[0].Children[0] : null;

    private IEnumerator HidePopupLater(UiWidget popup)
    {
        yield return new WaitForSeconds(PopupSeconds);
        popup.Active = false;
    }

    public void UpdatePlayerRewards(int day)
    {
        Prefs.SetInt(coinPref, Prefs.GetInt(coinPref) + rewardButtons[day].reward);
        lastRewarded = (ulong)NowTicks;
        Prefs.SetString("LastRewarded", lastRewarded.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateClaimState(int day)
    {
        Prefs.SetInt(QuillonExtensions.KeyByID("ClaimDay", day), 1);
        Prefs.SetInt("Day", day + 1 < TotalDays ? day + 1 : 0);
        DisableButtonEffects();
        if (rewardedAdBtn is not null) rewardedAdBtn.Active = true;
        rewardButtons[day].onClaimed?.Invoke();
    }

    public void DisableButtonEffects()
    {
        int last = StoredDay;
        for (int i = 0; i <= last; i++)
        {
            rewardButtons[i].SetInteractable(false);
            if (Prefs.GetInt(QuillonExtensions.KeyByID("ClaimDay", i)) == 1) rewardButtons[i].onClaimed?.Invoke();
        }
    }

    public void ResetRewardUI()
    {
        if (rewardedAdBtn is not null) rewardedAdBtn.Active = false;
        if (StoredDay == 0) ResetAllClaimDays();
    }

    public void ResetAllClaimDays()
    {
        for (int i = 0; i < TotalDays; i++) Prefs.SetInt(QuillonExtensions.KeyByID("ClaimDay", i), 0);
    }

    public void OnRewardAdButton()
    {
        var ads = AdsWrapper.GetInstance();
        ads?.ShowRewardedAds(OnAdWatched, () => { }, () => { });
    }

    private void OnAdWatched()
    {
        var day = rewardButtons[StoredDay];
        if (allowBothClaimOptions) day.button?.OnClick.AddListener(OnGetRewardButton);
        if (day.button is not null) day.button.Interactable = true;
        Prefs.SetString("LastRewarded", "0");
        lastRewarded = 0;
    }

    /// <summary>The stored day to claim next; a value outside the week is mended to 0 with a warning.</summary>
    private int StoredDay
    {
        get
        {
            int day = Prefs.GetInt("Day");
            if (day is >= 0 and < TotalDays) return day;
            World.Log.Warning($"The stored reward day {day} is outside the week; the calendar starts again at day 0.", this);
            Prefs.SetInt("Day", 0);
            return 0;
        }
    }

    /// <summary>The stored time of the last claim; text that is no number makes the reward due, with a warning.</summary>
    private ulong ReadLastRewarded()
    {
        string text = Prefs.GetString("LastRewarded", "0");
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong ticks)) return ticks;
        World.Log.Warning($"The stored time of the last daily reward (\"{text}\") is not a number; the reward is due.", this);
        return 0;
    }
}
