/*
 * Drives the tutorial in the full store scene, from a new game or from a save written as JSON, and
 * checks which step is shown, begun and saved. NewStore builds the game for all tests but the
 * last, which uses a checkout room of its own. The long test plays the steps in order through key
 * presses, clicks and calls on the counter, so each part relies on the state the part before it
 * left behind. The others start from a saved step to check reloading, skipping, switching off and
 * the later hints.
 */
using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

/// <summary>A new store's tutorial played by a scripted player, resumed after reloads, and switched off.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Stays null until NewStore runs, which is why Dispose checks it.
    /// </summary>
    private GameHost game = null!;

    /// <summary>
    /// Looked up on each use, so it follows the manager of the game that NewStore has just loaded.
    /// </summary>
    private static OnboardingManager Tutorial => OnboardingManager.Instance!;

    /// <summary>
    /// The save text must be on disk before the game is created and the scene loaded, since the
    /// tutorial resumes from it. The day's length is set after loading because its manager exists
    /// only then, and the two steps let the scene settle before a test looks at it.
    /// </summary>
    private void NewStore(bool tutorial = true, string? save = null, float dayMinutes = 24f)
    {
        if (save is not null) File.WriteAllText(folder.File(Engine.Storage.DataFolder.SaveFileName), save);
        game = new GameHost(folder.Path, seed: 5, tutorial: tutorial);
        game.Load(StoreScene.Name);
        DayCycleManager.Instance!.m_DayDurationInRealtime = dayMinutes;
        game.Step(2);
    }

    /// <summary>
    /// The game is closed before the folder it saves into is removed.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }

    /// <summary>The steps whose objects show now.</summary>
    private List<int> Showing() =>
        Enumerable.Range(0, OnboardingManager.StepCount).Where(s => Tutorial.ObjectsOf(s).Any(o => o.ActiveSelf)).ToList();

    /// <summary>
    /// Waits at most 14,400 frames by default. On running out it fails with the step the tutorial
    /// was stuck at, which is the first thing to look at when the script breaks.
    /// </summary>
    private void WaitForStep(OnboardingStep step, int frames = 60 * 60 * 4) =>
        Assert.True(game.Host.StepUntil(() => Tutorial.Step == (int)step, frames), $"the tutorial never reached {step}; it is at {(OnboardingStep)Tutorial.Step}");

    /// <summary>
    /// Steps a tenth of a second so the change can reach the screen, then compares the whole list,
    /// so a leftover panel of an earlier step fails as surely as a missing one.
    /// </summary>
    private void ShowsOnly(OnboardingStep step)
    {
        game.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { (int)step }, Showing());
    }

    /// <summary>
    /// A failure in the middle usually points to the action just before it, because every ShowsOnly
    /// checks that the last action moved the tutorial on by exactly the expected step.
    /// </summary>
    [Fact]
    public void A_scripted_player_plays_the_tutorial_through_its_eighteen_steps()
    {
        NewStore();
        var begun = new List<OnboardingStep>();
        // Attached while the welcome screen still holds the tutorial back, so the first step's
        // beginning is recorded too.
        Tutorial.onStepBegun += begun.Add;
        int completed = 0;
        Tutorial.onOnboardingCompleted += () => completed++;
        var welcome = Tutorial.m_WelcomeScreen!;
        game.Host.StepSeconds(0.1f);
        Assert.True(welcome.m_Screen!.ActiveInHierarchy);
        game.Click(welcome.eventSelected!);
        Assert.False(welcome.m_Screen.ActiveInHierarchy);
        // The first step shows only after this delay, counted from the closing of the welcome
        // screen.
        game.Host.StepSeconds(OnboardingManager.LoadDelay);
        ShowsOnly(OnboardingStep.PickUpBox);

        // 0-2: pick up a starter box, put its products on a shelf, throw the empty box into the bin.
        var box = game.World.FindAll<Box>().OrderByDescending(b => b.Transform.Position.Y).First();
        // Subtracting the box's own height puts the player's feet on the floor, 1.1 units from the
        // box along Z, while the aim stays on the box.
        game.LookAt(box.Transform.Position + new Vector3(0, -box.Transform.Position.Y, -1.1f), box.Transform.Position);
        game.Press(Key.E);
        ShowsOnly(OnboardingStep.PlaceProducts);
        game.Press(Key.E);
        game.Host.StepSeconds(0.8f);
        // The slot must belong to a display of the type the product needs and must still be empty.
        var slot = DisplayManager.Instance!.Displays.Where(d => d.DisplayType == box.Product!.ProductDisplayType)
            .SelectMany(d => d.Slots).First(s => !s.HasProduct);
        game.LookAt(slot.m_InteractionPosition!.Position, slot.Transform.Position + new Vector3(0, 0.1f, 0));
        // Allows 0.2 s for each product and one second to spare: a box of 10 would hold the key
        // for 3 s.
        game.Drive.Hold(0.2f * box.Data.ProductCount + 1f, Key.E);
        game.Step();
        Assert.False(box.HasProducts);
        ShowsOnly(OnboardingStep.TrashBin);
        var bin = game.World.FindFirst<TrashBin>()!.Transform.Position;
        game.LookAt(new Vector3(bin.X - 1.2f, 0f, bin.Z + 1.2f), bin);
        game.Press(Key.E);
        ShowsOnly(OnboardingStep.SetPrice);
        // The arrow has to point at the tag of the slot just filled, not at some other shelf.
        Assert.True(Vector3.Distance(Tutorial.m_SetPriceIndicator!.Position, slot.PriceTagTransform!.Position) < 1f);

        // 3-4: price the shelf at its tag, open the store at its sign; no counter can be used before the first shopper.
        game.LookAt(slot.m_InteractionPosition!.Position, slot.m_PriceTag!.Transform.Position);
        game.Press(Key.E);
        var menu = SettingPriceCanvas.Instance!;
        game.Click(menu.m_PriceInput!);
        // Empties the field of the price it already holds, so that 3.00 is not appended to it.
        for (int i = 0; i < 8; i++) game.Press(Key.Backspace);
        game.Host.Input.AddText("3.00");
        game.Step();
        game.Press(Key.Enter);
        game.Press(Key.Escape);
        ShowsOnly(OnboardingStep.OpenStore);
        var counter = CheckoutManager.Instance!.Checkouts[0];
        var sign = game.World.FindFirst<StoreStatusSign>()!.Transform.Position;
        game.LookAt(sign + new Vector3(0, -sign.Y, 1.4f), sign);
        game.Press(Key.E);
        Assert.True(StoreStatus.Instance!.IsOpen);
        Assert.False(DayCycleManager.Instance!.m_DayCycling); // the first sale starts the clock, not the sign
        ShowsOnly(OnboardingStep.WaitForCustomer);
        Assert.Equal(2, game.World.FindAll<Customer>().Count); // the tutorial's shopper and the first of the spawn loop

        // 5-10: the first shopper's goods reach the belt; the player takes the counter, scans, takes cash, gives change, approves.
        WaitForStep(OnboardingStep.InteractCheckout);
        StepUpToTheCounter(counter);
        ShowsOnly(OnboardingStep.Scan);
        // The step's panel leaves the register's total and the receipt in view.
        var covering = ScreenBoxes.CoveringCounterScreens(game.World, counter);
        Assert.True(covering.Count == 0, string.Join("\n", covering));
        ScanAll(counter);
        Assert.Equal(Checkout.State.CUSTOMER_HANDING_CASH, counter.CurrentState); // the first tutorial sale is paid in cash
        ShowsOnly(OnboardingStep.TakePayment);
        Assert.True(counter.TookCustomersCash().IsDone);
        ShowsOnly(OnboardingStep.CollectChange);
        // The step's panel stands clear of the cash panel the player gives change on.
        Assert.True(game.Widget<UiWidget>("Cash Panel").ActiveInHierarchy);
        var overlaps = ScreenBoxes.Overlaps(game.World, ScreenLayers.EndOfDay);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        GiveChange(counter);
        ShowsOnly(OnboardingStep.ApproveCheckout);
        Assert.True(counter.ApproveCash().IsDone);
        Assert.True(DayCycleManager.Instance.m_DayCycling);
        ShowsOnly(OnboardingStep.WaitForSecondCustomer);

        // 11-16: the next shopper pays by card: scan, take the card, use the terminal, type the exact total, approve.
        WaitForStep(OnboardingStep.CompleteScanning);
        // The player has not left the counter since the first sale, so scanning can start without
        // stepping up to it again.
        ScanAll(counter);
        Assert.Equal(Checkout.State.CUSTOMER_HANDING_CARD, counter.CurrentState);
        ShowsOnly(OnboardingStep.TakeCreditCard);
        Assert.True(counter.TookCustomersCard().IsDone);
        // The terminal waits for the player here, so its step stays up to be read; E at the counter switches it on.
        game.Host.StepSeconds(2f);
        ShowsOnly(OnboardingStep.InteractWithCardReader);
        Assert.False(counter.PosInteraction);
        Assert.Equal("Use", InteractionHintsManager.Instance!.HintText(InputActionID.USE));
        game.Press(Key.E);
        Assert.True(counter.PosInteraction);
        ShowsOnly(OnboardingStep.EnterExactTotal);
        // Characters left on the terminal would become part of the total. Removal stops when the
        // display is empty or when m_DeleteOnEdit is set.
        var terminal = counter.m_PosTerminal!;
        while (terminal.Display.Length > 0 && !terminal.m_DeleteOnEdit) terminal.RemoveCharacter();
        // The invariant culture keeps the decimal sign a point on any machine, since the
        // characters are typed one by one as they stand.
        foreach (char c in counter.TotalPrice.ToString("0.00", CultureInfo.InvariantCulture)) terminal.AddChar(c.ToString());
        ShowsOnly(OnboardingStep.ApproveCardReader);
        Assert.True(terminal.Approve().IsDone);
        ShowsOnly(OnboardingStep.OrderGoods);

        // 17: leave the counter and order goods at the computer; the tutorial's panels stay off the desktop meanwhile.
        game.Press(Key.Escape);
        Assert.False(PlayerInteraction.Instance!.InInteraction);
        var computer = game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        // The offset to the screen is turned by the computer's rotation, so the aim meets the
        // screen whichever way the desk faces.
        game.LookAt(computer.m_PlayerPosition!.Position,
            computer.Transform.Position + Vector3.Transform(new Vector3(0, ComputerDesk.ScreenHeight, -0.12f), computer.Transform.Rotation));
        game.Press(Key.E);
        Assert.True(computer.OpenPC);
        // The overlay as a whole is hidden while the computer is open and comes back on leaving
        // it, even though the tutorial has been completed in between.
        Assert.False(Tutorial.m_Overlay!.ActiveSelf);
        var row = game.Widget<ScrollList>("Product List").Content.Children[1];
        game.Click(row.Find("Add")!);
        game.Click("Buy");
        Assert.True(Tutorial.Completed);
        Assert.Equal(1, completed);
        Assert.Empty(Showing());
        game.Press(Key.Escape);
        Assert.True(Tutorial.m_Overlay.ActiveSelf);

        // Every step began once, in order, and the save keeps the tutorial done.
        Assert.Equal(Enum.GetValues<OnboardingStep>().Where(s => s != OnboardingStep.Done), begun);
        Assert.True(SaveManager.Instance!.Save());
        // The steps run from 0 to 17, so 18 is the value of Done.
        Assert.Equal(18, game.SaveJson()!["Onboarding"]!["Step"]!.GetValue<int>());
    }

    /// <summary>
    /// Stands 1.2 units behind the counter, against its forward direction, and aims 0.9 above its
    /// origin. The press must put the player into the counter's interaction, which the later calls
    /// build on.
    /// </summary>
    private void StepUpToTheCounter(Checkout counter)
    {
        var at = counter.Transform.Position;
        game.LookAt(at - counter.Transform.Forward * 1.2f, at + new Vector3(0, 0.9f, 0));
        game.Press(Key.E);
        Assert.True(counter.InInteraction);
    }

    /// <summary>
    /// Waits up to 600 frames for goods to reach the belt, then scans the first product again and
    /// again until the belt is empty or gone. The guard ends the loop after 200 scans, so a belt
    /// that never empties cannot hang the test.
    /// </summary>
    private void ScanAll(Checkout counter)
    {
        Assert.True(game.Host.StepUntil(() => counter.Belt is { Products.Count: > 0 }, 600));
        for (int guard = 0; guard < 200 && counter.Belt is { Products.Count: > 0 } belt; guard++)
            Assert.True(counter.Scan(belt.Products[0]).IsDone);
        game.Step(2);
    }

    /// <summary>The exact change, piece by piece; with none due one piece is given and taken back.</summary>
    private static void GiveChange(Checkout counter)
    {
        var drawer = counter.m_ChangeManager!;
        // Counting in whole cents keeps the comparisons below exact, which sums of doubles would
        // not be.
        long due = MoneyRounding.ToCents(counter.m_CorrectChange);
        if (due == 0)
        {
            var coin = drawer.PackFor(MoneyGenerator.ChangeValues[^1])!;
            Assert.True(counter.GiveChange(coin).IsDone);
            Assert.True(counter.TakeBackChange(coin).IsDone);
            return;
        }
        long given = 0;
        // Gives each value as often as it still fits. With 275 cents due and 1.00 the first value
        // to fit, two pieces make 200, a third would pass 275, and smaller values fill the last
        // 75.
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            long cents = MoneyRounding.ToCents(value);
            while (given + cents <= due)
            {
                Assert.True(counter.GiveChange(drawer.PackFor(value)!).IsDone);
                given += cents;
            }
        }
    }

    /// <summary>
    /// Steps 0, 3 and 5 come back as saved, while 9 and 17 fall back to 6. Only step 0 brings up
    /// the welcome screen.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(3, false, 3)]
    [InlineData(5, false, 5)]
    [InlineData(9, false, 6)]   // shoppers are gone after a reload: the tutorial picks up at the counter
    [InlineData(17, false, 6)]
    public void A_reload_resumes_the_saved_step_after_a_moment(int saved, bool welcome, int resumed)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay part
        // of the JSON.
        NewStore(save: $$"""{ "Onboarding": { "Step": {{saved}} }, "HasSave": true }""");
        game.Host.StepSeconds(0.1f);
        Assert.Equal(welcome, Tutorial.m_WelcomeScreen!.m_Screen!.ActiveInHierarchy);
        // The welcome screen has to be closed first, or the delay before the first step would not
        // start.
        if (welcome) Tutorial.m_WelcomeScreen.Show = false;
        Assert.Empty(Showing());
        game.Host.StepSeconds(OnboardingManager.LoadDelay);
        Assert.Equal(resumed, Tutorial.Step);
        Assert.Equal(new[] { resumed }, Showing());
    }

    /// <summary>
    /// The saved step 5 would show itself and bring in a shopper after the load delay. Advancing
    /// before that must cancel the pending showing, not just add a second one.
    /// </summary>
    [Fact]
    public void A_step_ended_before_its_delayed_showing_begins_once_and_never_spawns_its_shopper()
    {
        NewStore(save: """{ "Onboarding": { "Step": 5 }, "HasSave": true }""");
        var begun = new List<OnboardingStep>();
        Tutorial.onStepBegun += begun.Add;
        // The first shopper's goods reach a belt before the reloaded step has shown itself.
        Tutorial.AdvanceFrom(OnboardingStep.WaitForCustomer);
        // Runs past the moment when the old step would have shown, so a late start would appear in
        // the list of begun steps and as a customer in the world.
        game.Host.StepSeconds(OnboardingManager.LoadDelay + 0.5f);

        Assert.Equal(new[] { OnboardingStep.InteractCheckout }, begun);
        Assert.Empty(game.World.FindAll<Customer>());
        Assert.Equal(new[] { (int)OnboardingStep.InteractCheckout }, Showing());
    }

    /// <summary>
    /// Step 3 normally points at a filled shelf. Here the save has no products on display, so the
    /// step must show without its arrow and without logging an error.
    /// </summary>
    [Fact]
    public void The_price_step_with_nothing_on_the_shelves_hides_its_arrow_and_the_store_already_open_skips_the_sign_step()
    {
        NewStore(save: """{ "Onboarding": { "Step": 3 }, "HasSave": true }""");
        game.Host.StepSeconds(OnboardingManager.LoadDelay + 0.1f);
        Assert.Equal(new[] { 3 }, Showing());
        Assert.False(Tutorial.m_SetPriceIndicator!.Entity.ActiveSelf);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= Engine.LogLevel.Error);

        // Opening the store during the price step does not move the tutorial by itself. Setting
        // the price then ends step 3, finds step 4 already fulfilled and lands on step 5.
        StoreStatus.Instance!.IsOpen = true;
        PriceManager.Instance!.PriceSet(new Pricing(StoreScene.StarterProductID, 3.00));
        game.Step();
        Assert.Equal((int)OnboardingStep.WaitForCustomer, Tutorial.Step);
        Assert.Equal(2, game.World.FindAll<Customer>().Count); // the tutorial's shopper and the spawn loop's first
    }

    /// <summary>
    /// Here opening the store starts the clock at once, whereas the tutorial holds it until the
    /// first sale is approved.
    /// </summary>
    [Fact]
    public void Switched_off_the_tutorial_shows_nothing_advances_nothing_and_leaves_the_counters_and_the_clock_to_the_store()
    {
        NewStore(tutorial: false);
        Assert.True(Tutorial.SkipOnboarding);
        game.Host.StepSeconds(OnboardingManager.LoadDelay + 0.5f);
        Assert.False(Tutorial.m_WelcomeScreen!.m_Screen!.ActiveInHierarchy);
        Assert.Empty(Showing());

        // Both ways of moving on are tried, and the step must stay at 0 for either.
        Tutorial.NextStep();
        Tutorial.AdvanceFrom(OnboardingStep.PickUpBox);
        Assert.Equal(0, Tutorial.Step);
        Assert.Empty(Showing());
        StoreStatus.Instance!.IsOpen = true;
        Assert.True(DayCycleManager.Instance!.m_DayCycling);
        Assert.True(CustomerManager.Instance!.CanSpawnCustomer);
    }

    /// <summary>
    /// The saved open flag is not carried over: a second after loading, the store is closed, the
    /// clock stands still and no customers may come.
    /// </summary>
    [Fact]
    public void A_done_tutorial_saved_with_the_store_open_starts_closed_with_its_clock_stopped()
    {
        NewStore(save: """{ "Onboarding": { "Step": 18 }, "Progression": { "IsStoreOpen": true }, "HasSave": true }""");
        game.Host.StepSeconds(1f);
        Assert.False(StoreStatus.Instance!.IsOpen);
        Assert.False(DayCycleManager.Instance!.m_DayCycling);
        Assert.False(CustomerManager.Instance!.CanSpawnCustomer);
        Assert.Empty(Showing());
    }

    [Fact]
    public void The_second_day_shows_the_expenses_screen_once_and_the_first_evening_the_lights_hint_until_the_switch_is_used()
    {
        // A short day brings the evening within the 3,600 frames waited for below.
        NewStore(save: """{ "Onboarding": { "Step": 18 }, "HasSave": true }""", dayMinutes: 1f);
        var day = DayCycleManager.Instance!;
        StoreStatus.Instance!.IsOpen = true;
        Assert.True(game.Host.StepUntil(() => Tutorial.ShowingLights, 60 * 60));
        // The hour is kept on a twelve-hour clock, so 6 with AM false is six in the evening.
        Assert.Equal((6, false), (day.CurrentHour, day.AM));
        Assert.True(Tutorial.m_LightsTutorial!.ActiveSelf);
        game.World.FindFirst<LightSwitch>()!.InstantInteract();
        Assert.False(Tutorial.m_LightsTutorial.ActiveSelf);
        Assert.True(Tutorial.Lights);

        day.FinishTheDay();
        DailyStatisticsScreen.Instance!.StartNextDay();
        var expenses = Tutorial.m_ExpensesScreen!;
        Assert.True(expenses.m_Screen!.ActiveInHierarchy);
        // The world's time stands still while the expenses screen is up, so it is closed before
        // the next day is finished.
        Assert.Equal(0f, game.World.Clock.TimeScale);
        expenses.Show = false;
        // A second change of day shows that the screen does not return.
        day.FinishTheDay();
        DailyStatisticsScreen.Instance.StartNextDay();
        Assert.False(expenses.m_Screen.ActiveInHierarchy);
    }

    /// <summary>
    /// Uses a checkout room with its own counter in place of the store scene, so NewStore is never
    /// called here.
    /// </summary>
    [Fact]
    public void The_counter_warns_of_too_much_change_the_first_time_the_change_given_passes_what_is_due_and_never_again()
    {
        using var room = new StoreKeeper.Game.Tests.Selling.CheckoutRoom();
        var tutorial = OnboardingManager.Instance!;
        // The tutorial is switched on but already done, which shows that the warning does not
        // depend on any step being active.
        tutorial.SkipOnboarding = false;
        tutorial.Step = (int)OnboardingStep.Done;
        room.Queue((2, 1, 7.25));
        room.WaitForScanning();
        // Turns off the scripted card payment so that the customer pays in cash and change is due:
        // 10.00 - 7.25 = 2.75.
        room.Counter.m_ScriptedCardPayment = false;
        room.ScanAll();
        room.Counter.TookCustomersCash(10.00);
        var change = room.Counter.m_ChangeManager!;

        Assert.True(room.Counter.GiveChange(change.PackFor(1)!).IsDone);
        Assert.True(room.Counter.GiveChange(change.PackFor(1)!).IsDone);
        // 2.00 has been given of 2.75, so nothing is warned of yet.
        Assert.False(tutorial.OverChange);
        Assert.True(room.Counter.GiveChange(change.PackFor(1)!).IsDone); // 3.00 of 2.75
        Assert.True(tutorial.OverChange);
        // The flag is also held in the save data, so the warning counts as given beyond this sale.
        Assert.True(SaveManager.Instance!.Onboarding.OverChange);
    }
}
