using StoreKeeper.Engine;
using Quillon.Singleton;

namespace Quillon;

/// <summary>
/// The advertising facade, as a local stand-in: there is no advertising network, so banners are log lines
/// and the internet counts as unreachable.
/// </summary>
public class AdsWrapper : SingletonPresistent<AdsWrapper>
{
    /// <summary>Whether the device counts as online; offline by default, with no network request made.</summary>
    public bool isOnline;

    /// <summary>Calls <paramref name="onOnline"/> at once when online, else nothing.</summary>
    public void InternetReachability(Action onOnline)
    {
        if (isOnline) onOnline();
    }

    public void ShowSmallBannerTopLeft() => ShowSmallBanner(1);

    public void ShowSmallBannerTopRight() => ShowSmallBanner(2);

    private void ShowSmallBanner(int slot) => World.Log.Info("Small banner " + slot + " (placeholder)", this);
}
