using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using Quillon;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The missions, the interstitial countdown and the rating prompt at a moment worth looking at: three checkouts
/// of twenty, the checkout goal reached (its counter in the completion colour), the licence goal after it, the
/// countdown of a store that counts as online, and the rating prompt over the menu with four stars chosen.
/// Development scenes: the desktop host registers them after the game's own.
/// </summary>
public static class MissionLookScenes
{
    public const string Checkouts = "MissionCheckouts";
    public const string Reached = "MissionReached";
    public const string Licences = "MissionLicences";
    public const string AdCountdown = "AdCountdown";
    public const string Rating = "RatingPrompt";

    public static bool IsDemo(string scene) => scene is Checkouts or Reached or Licences or AdCountdown or Rating;

    public static void Register(World world)
    {
        StoreLookScene.Register<MissionScript>(world, Checkouts, "Mission Look", look => (look.doneBefore, look.checkouts) = (0, 3));
        StoreLookScene.Register<MissionScript>(world, Reached, "Mission Look", look => (look.doneBefore, look.checkouts) = (19, 1));
        StoreLookScene.Register<MissionScript>(world, Licences, "Mission Look", look => (look.doneBefore, look.licence) = (25, true));
        StoreLookScene.Register<CountdownScript>(world, AdCountdown, "Countdown Look", _ => { });
        world.Scenes.Register(Rating, _ =>
        {
            MainMenuScene.Build(world);
            new Entity(world, "Rating Look").AddComponent<RatingScript>();
        });
    }

    private sealed class MissionScript : Component
    {
        public int doneBefore;
        public int checkouts;
        public bool licence;

        // Before the missions start, so they open on the goal these counts leave.
        protected override void OnCreate()
        {
            if (SaveManager.Instance is { } save) save.Progression.CompletedCheckoutCount = doneBefore;
        }

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForSeconds(0.5f);
            for (int i = 0; i < checkouts; i++)
            {
                SaveManager.Instance!.Progression.CompletedCheckoutCount++;
                CheckoutManager.Instance?.onCheckoutCompleted?.Invoke();
            }
            if (licence) ProductLicenseManager.Instance?.PurchaseLicense(2);
        }
    }

    private sealed class CountdownScript : Component
    {
        protected override void OnStart()
        {
            if (AdsWrapper.GetInstance() is { } ads) ads.isOnline = true;
            if (World.FindFirst<RuntimeInterstitial>() is { } interstitial) interstitial.seconds = 0;
        }
    }

    private sealed class RatingScript : Component
    {
        protected override void OnStart()
        {
            if (World.FindFirst<RateUs>() is not { } rate) return;
            if (rate.ratePanel is not null) rate.ratePanel.Active = true;
            rate.SetRate(3);
        }
    }
}
