using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using Quillon.Singleton;

namespace Quillon;

/// <summary>
/// The advertising facade, as a local stand-in: there is no advertising network, so banners are log lines,
/// a rewarded advertisement is a placeholder panel shown for a few seconds, and the internet counts as
/// unreachable unless <see cref="isOnline"/> is set.
/// </summary>
public class AdsWrapper : SingletonPresistent<AdsWrapper>
{
    /// <summary>Whether the device counts as online; offline by default, with no network request made.</summary>
    public bool isOnline;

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
        StartRoutine(ShowRewardedPlaceholder(reward));
    }

    /// <summary>Whether the rewarded placeholder is on screen.</summary>
    public bool ShowingRewarded => rewardedPanel is not null && rewardedPanel.IsAlive;

    private Entity? rewardedPanel;

    private IEnumerator ShowRewardedPlaceholder(Action? reward)
    {
        rewardedPanel = new Entity(World, "Rewarded Advertisement", Transform);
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
        World.Log.Info("Rewarded advertisement (placeholder)", this);

        yield return new WaitForSecondsRealtime(rewardedSeconds);

        rewardedPanel.Destroy();
        rewardedPanel = null;
        reward?.Invoke();
    }

    private void ShowSmallBanner(int slot) => World.Log.Info("Small banner " + slot + " (placeholder)", this);
}
