using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using Quillon.Singleton;

namespace Quillon;

/// <summary>
/// The advertising facade, as a local stand-in: there is no advertising network, so banners are log lines,
/// a rewarded advertisement is a placeholder panel shown for a few seconds, and the internet counts as
/// unreachable unless <see cref="isOnline"/> is set (at creation, from the stored setting <see cref="OnlineKey"/>).
/// </summary>
public class AdsWrapper : SingletonPresistent<AdsWrapper>
{
    /// <summary>The stored setting that makes the game count as online: 1 is online, anything else offline.</summary>
    public const string OnlineKey = "Online";

    /// <summary>Whether the device counts as online; offline by default, with no network request made.</summary>
    public bool isOnline;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (World.GetService<SettingsStore>() is { } prefs) isOnline = prefs.GetInt(OnlineKey, 0) == 1;
    }

    /// <summary>Online, shows the placeholder interstitial for a few real seconds; offline, nothing.</summary>
    public void ShowInterstitial()
    {
        if (!isOnline || ShowingRewarded || !Entity.ActiveInHierarchy) return;
        StartRoutine(ShowPlaceholder("Interstitial", null));
    }

    /// <summary>How long the rewarded placeholder stays up, in real seconds (a paused game still counts down).</summary>
    public float rewardedSeconds = 3f;

    /// <summary>Calls <paramref name="onOnline"/> at once when online, else nothing.</summary>
    public void InternetReachability(Action onOnline)
    {
        if (isOnline) onOnline();
    }

    public void ShowSmallBannerTopLeft() => ShowSmallBanner(1);

    public void ShowSmallBannerTopRight() => ShowSmallBanner(2);

    /// <summary>
    /// Online, shows a rewarded advertisement and calls <paramref name="reward"/> once it has been watched;
    /// offline, calls <paramref name="noInternet"/> if given. <paramref name="adNotAvailable"/> is for when no
    /// advertisement can be shown: the placeholder always can, except while one is already showing.
    /// </summary>
    public void ShowRewardedAds(Action? reward, Action? noInternet, Action? adNotAvailable)
    {
        if (!isOnline)
        {
            noInternet?.Invoke();
            return;
        }
        if (ShowingRewarded || !Entity.ActiveInHierarchy)
        {
            adNotAvailable?.Invoke();
            return;
        }
        StartRoutine(ShowPlaceholder("Rewarded", reward));
    }

    /// <summary>Whether an advertisement's placeholder is on screen.</summary>
    public bool ShowingRewarded => rewardedPanel is not null && rewardedPanel.IsAlive;

    private Entity? rewardedPanel;

    private IEnumerator ShowPlaceholder(string kind, Action? reward)
    {
        rewardedPanel = new Entity(World, kind + " Advertisement", Transform);
        var canvas = rewardedPanel.AddComponent<UiCanvas>();
        canvas.SortOrder = 10000;
        // Modal so the game under it takes no clicks while the advertisement plays.
        var backdrop = canvas.Add(new Image("Backdrop") { Color = new UiColor(0, 0, 0, 220), Modal = true });
        backdrop.Stretch();
        var label = backdrop.Add(new Label("Text", "Advertisement (placeholder)")
        {
            FontSize = 48, Alignment = UiAlignment.Center, RichText = false,
        });
        label.Place(UiAlignment.Center, Vector2.Zero, new Vector2(1200, 200));
        World.Log.Info(kind + " advertisement (placeholder)", this);

        yield return new WaitForSecondsRealtime(rewardedSeconds);

        rewardedPanel.Destroy();
        rewardedPanel = null;
        reward?.Invoke();
    }

    private void ShowSmallBanner(int slot) => World.Log.Info("Small banner " + slot + " (placeholder)", this);
}
