/*
 * Plays the whole store scene through simulated keys, clicks and pad input to check the computer
 * from the player's side. The constructor loads the store and runs a few frames, and most tests
 * then go through WalkUp or Sit before they act. Sitting ties together the computer, the
 * interaction hub, the on-screen desktop and the virtual mouse, so tests check that these switch
 * on and off together. Others call the operating system directly to test renaming, windows, the
 * date and the monitor, and read the save file to see what was kept.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>The computer in the store, used as a player would: walk up, press E, click, leave with Escape.</summary>
public sealed class ComputerTests : GameTest
{
    public ComputerTests()
    {
        game.Load(StoreScene.Name);
        // A few frames pass so that the scene's components are running before a test looks them
        // up.
        game.Step(3);
    }

    private StoreKeeper.Game.Computer.Computer Pc => game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
    private ComputerOperatingSystem Os => Pc.operatingSystem!;
    private PlayerInteraction Hub => PlayerInteraction.Instance!;
    private Entity Player => PlayerController.Instance!.Entity;

    /// <summary>Stands in front of the screen and looks at it.</summary>
    private void WalkUp()
    {
        // The seat gives both place and heading; the pitch then tilts the view to the screen, and
        // two frames let the hub pick up what is being looked at.
        var seat = Pc.m_PlayerPosition!;
        Player.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
        game.Drive.Pitch(24f);
        game.Step(2);
    }

    private void Sit()
    {
        WalkUp();
        // Checked before the key press, so a failure to aim at the computer shows here and not as
        // a puzzling failure later in the test.
        Assert.Same(Pc, Hub.CurrentInteractable);
        game.Press(Key.E);
    }

    [Fact]
    public void A_press_seats_the_player_at_the_desktop_and_Escape_stands_them_up_without_pausing()
    {
        Sit();
        Assert.True(Pc.OpenPC);
        Assert.True(Os.OnScreen);
        Assert.True(Hub.InInteraction);
        Assert.True(ComputerInteraction.Instance!.Enable);
        Assert.True(game.Host.Actions.VirtualMouse.Enabled);
        Assert.True(game.Widget<UiWidget>("Market Window").ActiveInHierarchy);
        var seated = Player.Transform.Position;

        // Movement and another key are tried while seated: the position must stay exactly as it
        // was and the computer must stay open.
        game.Drive.Press(Key.W, 29);
        game.Press(Key.Period);
        Assert.Equal(seated, Player.Transform.Position);
        Assert.True(Pc.OpenPC);

        game.Press(Key.Escape);
        Assert.False(Pc.OpenPC);
        Assert.False(Os.OnScreen);
        Assert.False(Hub.InInteraction);
        Assert.False(game.Host.Actions.VirtualMouse.Enabled);
        Assert.True(PlayerController.Instance!.Enabled);
        // Escape is used up by leaving the computer. Without this check the same press could also
        // open the escape menu and still pass the rest.
        Assert.False(game.World.FindFirst<EscapeMenuManager>()!.IsOpen);
        Assert.Null(game.Ui.Find("Market Window"));
    }

    [Fact]
    public void Seated_the_player_fills_the_cart_by_clicking_and_buys()
    {
        Sit();
        double before = MoneyManager.Instance!.Money;
        var rows = game.Widget<ScrollList>("Product List").Content.Children;
        // Plus takes the first row from one box to two before it is added, so with one box from
        // the second row the cart holds 3.
        game.Click(rows[0].Find("Plus")!);
        game.Click(rows[0].Find("Add")!);
        game.Click(rows[1].Find("Add")!);
        var cart = game.World.FindFirst<MarketShoppingCart>()!;
        Assert.Equal(3, cart.ItemCountInCart);

        game.Click("Buy");

        Assert.False(cart.HasLines);
        // The queue holds one entry per box, not per cart line: two lines make three entries.
        Assert.Equal(3, game.World.FindFirst<DeliveryHandler>()!.deliveryQueue.Count);
        // Two boxes of 8 at 4.2 are 67.2, one box of 20 at 1.8 is 36, and a further 10 is charged
        // on the order, 113.2 together.
        Assert.Equal(before - (2 * 8 * 4.2 + 20 * 1.8 + 10), MoneyManager.Instance.Money, 6);
        // Up from now on, though the desktop hides the store's HUD until the player stands up.
        Assert.True(game.Widget<UiWidget>("Delivery").Active);
    }

    [Fact]
    public void With_a_pad_the_stick_moves_a_drawn_cursor_and_A_clicks_under_it_the_leave_button_too()
    {
        Sit();
        game.Host.Input.PadConnected = true;
        var mouse = game.Host.Actions.VirtualMouse;
        var start = mouse.Position;
        // The stick is held fully left for 20 frames and then let go; left tilted, it would keep
        // pushing the cursor away from the buttons aimed at below.
        game.Host.Input.SetPadAxis(PadAxis.RightX, -1f);
        game.Step(20);
        game.Host.Input.SetPadAxis(PadAxis.RightX, 0f);
        game.Step();
        Assert.True(mouse.Position.X < start.X - 50);
        var pointer = game.Widget<Image>("Pointer");
        Assert.True(pointer.ActiveInHierarchy);

        var store = game.Widget<Button>("Store App");
        // Widget rectangles are in canvas units while the virtual mouse works in screen units, so
        // the centre must be converted before the cursor is put there.
        mouse.MoveTo(game.Ui.CanvasToScreen(store.Rect.Center));
        game.Step();
        game.Drive.PressPad(PadButton.FaceDown);
        game.Step();
        Assert.True(Os.GetAppWindowByName(StoreSettingsApp.WindowName)!.IsOpen);
        // The press landed on the app button only; the same pad button must not also close the
        // computer.
        Assert.True(Pc.OpenPC);
        game.Host.StepSeconds(0.5f);   // the pad's buttons repeat no faster than their delay

        mouse.MoveTo(game.Ui.CanvasToScreen(game.Widget<Button>("Leave").Rect.Center));
        game.Step();
        game.Drive.PressPad(PadButton.FaceDown);
        game.Step();
        Assert.False(Pc.OpenPC);
        Assert.False(Hub.InInteraction);
        Assert.False(game.Widget<Image>("Pointer").ActiveInHierarchy);
    }

    [Fact]
    public void The_on_screen_seat_goes_through_the_hub_so_Escape_still_leaves()
    {
        // Opened by a direct call, with no walking up and no key. The hub must still enter its
        // interaction, since the Escape press below depends on it.
        Pc.OpenComputer();
        Assert.True(Hub.InInteraction);
        Assert.True(ComputerInteraction.Instance!.Enable);
        game.Press(Key.Escape);
        Assert.False(Pc.OpenPC);
        Assert.False(Hub.InInteraction);
    }

    [Fact]
    public void The_leave_button_stands_the_player_at_the_chair()
    {
        Sit();
        game.Click("Leave");
        Assert.False(Pc.OpenPC);
        Assert.False(Hub.InInteraction);
        Assert.True(PlayerController.Instance!.Enabled);
        // Only X and Z are compared, to three decimals; the height is left out of the check.
        var stand = Pc.m_PlayerPosition!.Position;
        Assert.Equal(stand.X, Player.Transform.Position.X, 3);
        Assert.Equal(stand.Z, Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void Windows_open_by_name_and_an_unknown_name_closes_them_all()
    {
        Sit();
        Os.OpenApp(StoreSettingsApp.WindowName);
        Assert.True(Os.GetAppWindowByName(StoreSettingsApp.WindowName)!.IsOpen);
        // Opening one window closes the one before it, so the market is no longer open here.
        Assert.False(Os.GetAppWindowByName(ComputerOperatingSystem.MarketApp)!.IsOpen);
        Os.OpenApp("Nothing");
        Assert.All(Os.m_AppWindows, w => Assert.False(w.IsOpen));

        // A tab manager on its own, with two tabs sharing the name A. OpenTab matches by name and
        // does not stop at the first hit, so both A widgets show and B hides.
        var tabs = new TabManager();
        tabs.m_Tabs.Add(new WindowTab("A", new UiWidget("A1")));
        tabs.m_Tabs.Add(new WindowTab("B", new UiWidget("B1")));
        tabs.m_Tabs.Add(new WindowTab("A", new UiWidget("A2")));
        tabs.OpenTab("A");
        Assert.Equal(new[] { true, false, true }, tabs.m_Tabs.Select(t => t.Widget.Active));
    }

    [Fact]
    public void The_date_is_read_once_a_minute_of_real_time_even_while_paused()
    {
        var date = game.World.FindFirst<SystemDate>()!;
        var now = new DateTime(2031, 5, 30, 23, 59, 30);
        // The clock is a closure over the local variable, so assigning to now further down moves
        // the date the component reads.
        date.m_Now = () => now;
        // With the time scale at 0 the game's own time stands still, so only a timer on real time
        // can bring about the readings below.
        game.Host.World.Clock.TimeScale = 0f;
        game.Host.StepSeconds(61f);
        Assert.Equal("2031.05.30", date.m_DateText!.Text);
        // This moves the time from 23:59:30 to 00:00:30 on the next day. After 30 more seconds the
        // label still has the old date; another 31 complete the minute and the new one appears.
        now = now.AddMinutes(1);
        game.Host.StepSeconds(30f);
        Assert.Equal("2031.05.30", date.m_DateText.Text);
        game.Host.StepSeconds(31f);
        Assert.Equal("2031.05.31", date.m_DateText.Text);
    }

    /// <summary>
    /// The fee is 50. A balance of 49.99 is a cent short and 50 is just enough; a blank name costs
    /// nothing; the long one is cut to 24 characters, ending in "than t"; angle brackets are kept
    /// as typed.
    /// </summary>
    [Theory]
    [InlineData(49.99, "Corner Shop", null, 49.99)]
    [InlineData(50, "  Corner Shop  ", "Corner Shop", 0)]
    [InlineData(100, "   ", null, 100)]
    [InlineData(100, "A name far longer than twenty-four letters", "A name far longer than t", 50)]
    [InlineData(100, "<b>Big</b>", "<b>Big</b>", 50)]
    public void A_paid_rename_takes_a_trimmed_capped_name_and_charges_only_for_a_real_one(double balance, string typed, string? stored, double after)
    {
        SaveManager.Instance!.Progression.Money = balance;
        // The text is set without raising the field's change event, so the rename comes only from
        // the call below.
        Os.nameInput!.SetTextWithoutNotify(typed);

        Os.ChangeStoreNameWithMoney();

        Assert.Equal(after, MoneyManager.Instance!.Money, 6);
        // The booked amount is negative: a balance going from 100 to 50 books -50, and a refused
        // rename books 0.
        Assert.Equal(after - balance, DailyStatisticsManager.Instance!.DailyStatisticsData.UpgradeCosts, 6); // the fee is an upgrade of the day
        // A refused rename must leave no StoreName entry in the save, which is why the null case
        // is checked on the file and not just on the balance.
        var saved = game.SaveJson();
        var name = saved?["StoreName"];
        if (stored is null) Assert.Null(name);
        else Assert.Contains(stored, name!.ToJsonString().Replace("\\u003C", "<").Replace("\\u003E", ">"));
    }

    [Fact]
    public void Ordering_closes_at_the_latest_hour_of_the_evening_and_opens_on_a_new_day()
    {
        var cart = game.World.FindFirst<MarketShoppingCart>()!;
        var day = DayCycleManager.Instance!;
        // The cart needs a line first, because an empty cart could not show whether it is the hour
        // that blocks the purchase.
        cart.TryAddProduct(MarketRoom.Line(1, 1), SalesType.PRODUCT);
        Assert.True(cart.CanPurchase);

        // The hour and the AM flag are set by hand, and the full-hour event makes the cart look at
        // them; changing the fields alone announces nothing.
        day.m_CurrentTimeInHours = cart.m_LatestTimeForOrdering;
        day.m_AM = false;
        day.OnFullHour.Raise();
        Assert.True(cart.m_MarketClosed);
        Assert.False(cart.m_PurchaseButton!.Interactable);
        Assert.True(cart.m_ClosedMarketText!.Active);
        // Called directly, past the disabled button, to show that the purchase itself refuses
        // after closing. The lines stay in the cart for the next day.
        cart.Purchase();
        Assert.True(cart.HasLines);

        day.m_CurrentTimeInHours = 8;
        day.m_AM = true;
        // The new-day event reopens the market, and the line kept overnight can be bought without
        // adding it again.
        day.OnStartedNewDay.Raise();
        Assert.False(cart.m_MarketClosed);
        Assert.True(cart.CanPurchase);
    }

    /// <summary>Names written with "{XXXX}" for one UTF-16 unit, as a test runner would mend broken ones.</summary>
    [Theory]
    [InlineData("Corner{D800} Shop", "Corner Shop")]                                   // a lone surrogate is no character
    [InlineData("{DE00}Shop{D83D}", "Shop")]
    [InlineData("Shop {D83D}{DE00}", "Shop {D83D}{DE00}")]                             // a whole pair stays
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaa{D83D}{DE00}", "aaaaaaaaaaaaaaaaaaaaaaa")]       // never cut inside one
    [InlineData("aaaaaaaaaaaaaaaaaaaaaa{D83D}{DE00}b", "aaaaaaaaaaaaaaaaaaaaaa{D83D}{DE00}")]
    public void A_typed_name_keeps_only_whole_characters_so_the_save_can_keep_it(string typed, string cleaned)
    {
        // Turns each "{XXXX}" into the single UTF-16 unit with that hex value, so "{D83D}{DE00}"
        // becomes one surrogate pair and "{D800}" a lone half.
        static string Units(string text) => System.Text.RegularExpressions.Regex.Replace(text, "\\{([0-9A-F]{4})\\}",
            m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
        // The cap is 24 units. With 23 letters a pair would end at 25, so it is dropped whole;
        // with 22 it ends exactly at 24 and stays, while the b after it is cut.
        Assert.Equal(Units(cleaned), StoreNames.Clean(Units(typed)));
        Os.ChangeStoreName(Units(typed));
        // The JSON text writes the pair as two escape sequences, so the expected text is put in
        // the same form before comparing.
        Assert.Contains(cleaned.Replace("{D83D}{DE00}", "\\uD83D\\uDE00"), game.SaveJson()!["StoreName"]!.ToJsonString());
    }

    [Fact]
    public void A_rename_the_save_file_cannot_keep_changes_nothing_charges_nothing_and_says_so()
    {
        // A directory now sits at the path of the save's temporary file, so that file cannot be
        // written and the save fails.
        Directory.CreateDirectory(game.SavePath + StoreKeeper.Engine.Storage.AtomicFile.TemporarySuffix);
        Os.nameInput!.SetTextWithoutNotify("Corner Shop");

        Os.ChangeStoreNameWithMoney();

        // The full starting balance is still there: the fee must not be lost when the name could
        // not be stored.
        Assert.Equal(3_000_000, MoneyManager.Instance!.Money);
        Assert.NotEqual("Corner Shop", StoreTitle.Instance!.TitleText);
        Assert.False(SaveBridge.ES3KeyExists(ComputerOperatingSystem.StoreNameKey));
        Assert.True(SaveManager.Instance!.FailedNotice!.IsShown);
    }

    [Fact]
    public void A_rename_shows_on_the_store_front()
    {
        Os.nameInput!.SetTextWithoutNotify("Corner Shop");
        Os.ChangeStoreNameWithMoney();
        Assert.Equal("Corner Shop", StoreTitle.Instance!.TitleText);
    }

    [Fact]
    public void A_rename_through_an_advertisement_happens_only_in_its_reward()
    {
        Os.nameInput!.SetTextWithoutNotify("Ad Shop");
        Os.ChangeStoreNameWithAD();   // offline: the notice, no name
        Assert.Null(game.SaveJson()?["StoreName"]);
        Assert.True(Os.m_RenameNotice!.Active);

        Quillon.AdsWrapper.GetInstance()!.isOnline = true;
        // Going online only starts the advertisement. The name must still be missing right after
        // the call and appear once the rewarded time has run out, half a second of margin
        // included.
        Os.ChangeStoreNameWithAD();
        Assert.Null(game.SaveJson()?["StoreName"]);
        game.Host.StepSeconds(Quillon.AdsWrapper.GetInstance()!.rewardedSeconds + 0.5f);
        Assert.Contains("Ad Shop", game.SaveJson()!["StoreName"]!.ToJsonString());
        // The reward stands in for the fee, so the balance is untouched.
        Assert.Equal(3_000_000, MoneyManager.Instance!.Money);
    }

    [Fact]
    public void The_monitor_is_redrawn_only_when_the_desktop_changes()
    {
        WalkUp();
        var monitor = Os.m_Monitor!;
        // Some frames pass before the baseline is read, so redraws still due from loading and
        // walking up are not counted.
        game.Step(5);
        int idle = monitor.Version;
        game.Step(120);
        Assert.Equal(idle, monitor.Version);

        Os.OpenApp(ComputerOperatingSystem.MarketApp);
        game.Step(2);
        // The version rises by exactly one for the newly opened window, then holds for 60 more
        // frames: a redraw follows a change, not a frame.
        Assert.Equal(idle + 1, monitor.Version);
        game.Step(60);
        Assert.Equal(idle + 1, monitor.Version);
        MoneyManager.Instance!.MoneyTransition(-10, MoneyManager.TransitionType.BILLS);   // the cart's balance line
        game.Step(2);
        Assert.Equal(idle + 2, monitor.Version);
    }

    [Fact]
    public void A_hold_starts_moving_the_computer_and_Escape_does_not_leave_the_move()
    {
        WalkUp();
        // The same key that seats the player on a short press starts placing mode when held this
        // long.
        game.Drive.Press(Key.E, 60);
        Assert.True(ComputerInteraction.Instance!.PlacingMode);
        Assert.True(FurniturePlacerActive());
        game.Press(Key.Escape);
        // Escape is ignored by the placing mode; the computer is neither put down nor opened by
        // it.
        Assert.True(ComputerInteraction.Instance.PlacingMode);
        Assert.False(Pc.OpenPC);
    }

    [Fact]
    public void A_placed_computer_keeps_its_new_pose_in_the_saved_game_and_comes_back_there()
    {
        var saved = SaveManager.Instance!.Progression.ComputerTransform;
        // The computer writes into the very object the saved progression holds, so a new pose
        // reaches the save with no copying step. The check on saved.Position further down relies
        // on this.
        Assert.Same(saved, Pc.m_TransformData);
        Assert.Equal(StoreScene.ComputerAt, saved.Position);

        WalkUp();
        game.Drive.Press(Key.E, 60);
        // Turn into the open store and look down at the floor, then put it there.
        Player.Transform.EulerAngles = new Vector3(0, 90f, 0);
        game.Drive.Pitch(40f);
        game.Step(40);
        game.Press(Key.E);
        Assert.False(ComputerInteraction.Instance!.PlacingMode);
        Assert.False(Hub.InInteraction);
        var placed = Pc.Transform.Position;
        // Without a minimum distance the test would also pass if the computer had been set down
        // where it stood.
        Assert.True(Vector3.Distance(placed, StoreScene.ComputerAt) > 0.5f);
        Assert.Equal(placed, saved.Position);
        SaveManager.Instance.Save();
        // The first game is closed before a second host opens the same folder, so the pose can
        // only come from the file.
        game.Dispose();

        using var again = new GameHost(folder.Path);
        again.Load(StoreScene.Name);
        again.Step(3);
        var pc = again.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        // The position has been through the save file and back, so it is compared within a
        // millimetre-sized tolerance of 0.001 and not exactly.
        Assert.True(Vector3.Distance(placed, pc.Transform.Position) < 1e-3f);
    }

    private bool FurniturePlacerActive() => StoreKeeper.Game.Store.FurniturePlacer.Instance!.IsPlacing;
}
