/*
 * Registers two development scenes, each of which first builds the store and then adds one feature
 * on top. The profile scene only needs two entities with a component each, while the daily reward
 * scene builds its whole UI in code. That build creates the widgets first and then assigns them to
 * the fields of a DailyReward7 component, which holds the references through which it reaches
 * them. The scenes are built inside the registered callbacks, on the world that was passed to
 * Register.
 */
using System.Numerics;
using Quillon;
using Quillon.Advertisement;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Desktop.Demo;

/// <summary>
/// Development scenes for the utility library's pieces that the game itself never places: the performance
/// overlay with the device tweaks, and the seven-day reward calendar, each over the store.
/// </summary>
public static class ProfileScenes
{
    public const string Profile = "Profile";
    public const string DailyReward = "DailyReward";

    public static void Register(World world)
    {
        world.Scenes.Register(Profile, _ =>
        {
            Game.Scenes.StoreLookScene.BuildStore(world);
            new Entity(world, "Tweaks").AddComponent<Tweaks>();
            new Entity(world, "Profile Reader").AddComponent<ProfileReader>();
        });
        world.Scenes.Register(DailyReward, _ =>
        {
            Game.Scenes.StoreLookScene.BuildStore(world);
            BuildCalendar(world);
        });
    }

    /// <summary>
    /// Indexed by day from zero, so it needs at least DailyReward7.TotalDays entries; a shorter
    /// table would throw while the scene is built.
    /// </summary>
    private static readonly int[] Coins = [100, 150, 200, 250, 300, 400, 1000];

    /// <summary>The calendar panel: seven days, the countdown, a claim button, a watch button and the reward popup.</summary>
    private static void BuildCalendar(World world)
    {
        // The advertisement stand-in plays its placeholder here, so the watch button can be tried.
        var ads = AdsWrapper.GetInstance();
        // With no wrapper instance this step is skipped and the calendar is still built.
        if (ads is not null) ads.isOnline = true;

        var canvas = new Entity(world, "Daily Reward Canvas").AddComponent<UiCanvas>();
        canvas.SortOrder = ScreenLayers.InteractionPanels;
        var panel = canvas.Add(new Image("Daily Reward Panel") { Color = new UiColor(24, 30, 44), Modal = true });
        panel.Place(UiAlignment.Center, Vector2.Zero, new Vector2(1500, 640));
        var title = panel.Add(new Label("Title", "DAILY REWARD") { FontSize = 56, Alignment = UiAlignment.Center });
        title.Place(UiAlignment.Top, new Vector2(0, 30), new Vector2(1400, 80));

        var reward = new Entity(world, "Daily Reward");
        // Disposed when the method returns, so the batch spans the component's creation and every
        // field assigned to it below.
        using var batch = world.Batch();
        var calendar = reward.AddComponent<DailyReward7>();
        for (int day = 0; day < DailyReward7.TotalDays; day++)
        {
            var button = panel.Add(new Button("Day " + (day + 1), $"Day {day + 1}\n{Coins[day]}$") { Color = new UiColor(62, 96, 150) });
            // Buttons are 180 wide on a 200 step, leaving gaps of 20. Day index 6 starts at 60 + 6
            // * 200 = 1260 and ends at 1440, so the 1500 wide panel keeps a margin of 60 on both
            // sides.
            button.Place(UiAlignment.TopLeft, new Vector2(60 + day * 200, 150), new Vector2(180, 200));
            var tick = button.Add(new Label("Claimed", "CLAIMED") { FontSize = 24, Alignment = UiAlignment.Center, Color = UiColor.Hex("#7CF29A") });
            tick.Place(UiAlignment.Bottom, new Vector2(0, -10), new Vector2(170, 36));
            tick.Active = false;
            var claimed = new UiEvent();
            // The label is declared inside the loop, so each listener captures its own day's label
            // and reveals only that one.
            claimed.AddListener(() => tick.Active = true);
            // Relies on rewardButtons already having an entry for each day once the component has
            // been added.
            calendar.rewardButtons[day].button = button;
            calendar.rewardButtons[day].reward = Coins[day];
            calendar.rewardButtons[day].onClaimed = claimed;
        }
        var countdown = panel.Add(new Label("Countdown", "") { FontSize = 40, Alignment = UiAlignment.Center });
        countdown.Place(UiAlignment.Top, new Vector2(0, 390), new Vector2(800, 60));
        // One row, so the claim button stays in the middle while the advertisement's button is hidden.
        var actions = panel.Add(new UiWidget("Actions"));
        // The width is exactly both buttons plus the spacing: 300 + 60 + 300 = 660.
        actions.Place(UiAlignment.Bottom, new Vector2(0, -50), new Vector2(660, 90));
        actions.Layout = new HorizontalLayout { Spacing = 60, ChildAlignment = UiAlignment.Center };
        var claim = actions.Add(new Button("Claim", "CLAIM") { Color = new UiColor(60, 150, 80), Size = new Vector2(300, 90) });
        var watch = actions.Add(new Button("Watch", "WATCH AD") { Color = new UiColor(170, 120, 40), Size = new Vector2(300, 90) });
        watch.Active = false;

        // Added to the canvas rather than the panel, so it is a sibling of the panel and not part
        // of its contents.
        var popup = canvas.Add(new Image("Reward Granted") { Color = new UiColor(40, 120, 60, 245) });
        popup.Place(UiAlignment.Center, Vector2.Zero, new Vector2(900, 260));
        var message = popup.Add(new Label("Message") { FontSize = 48, Alignment = UiAlignment.Center });
        message.Stretch();
        popup.Active = false;

        calendar.displayText = countdown;
        calendar.claimNowBtn = claim;
        calendar.rewardedAdBtn = watch;
        calendar.dailyRewardPanel = panel;
        calendar.rewardGranted.obj = popup;
        calendar.rewardGranted.text = message;
    }
}
