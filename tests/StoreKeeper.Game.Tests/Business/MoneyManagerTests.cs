/*
 * Checks how money is booked, compared with amounts to pay, and shown. The balance lives in the
 * SaveManager's progression; MoneyTransition changes it and raises onMoneyTransition, while
 * RecordMoneyTransitionAs raises the event and leaves the balance alone. A test creates a
 * HeadlessHost first, because the entities made afterwards need its world, and then usually calls
 * Build for a saved balance with a manager on top. Bookings are made directly, and the tests
 * compare the balance, the events heard and the texts on screen.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Business;

public class MoneyManagerTests
{
    /// <summary>
    /// Needs a running host. The SaveManager comes first and gets its balance before the
    /// MoneyManager exists, so the manager never sees another starting amount.
    /// </summary>
    private static MoneyManager Build(double balance)
    {
        var save = new Entity("SaveManager").AddComponent<SaveManager>();
        save.Progression.Money = balance;
        return new Entity("MoneyManager").AddComponent<MoneyManager>();
    }

    /// <summary>
    /// The zero row is the one that expects no event. Balances are compared without a tolerance: at
    /// 3,000,000 a float moves in steps of 0.25 and would lose the cent, so the last row holds the
    /// balance to double precision.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, false)]
    [InlineData(10, 5.25, 15.25, true)]
    [InlineData(10, -100, -90, true)]
    [InlineData(-500, -100, -600, true)]   // a debt is never refused, so a filed payment is always booked
    [InlineData(-500, -600, -1100, true)]
    [InlineData(0, 5, 5, true)]
    [InlineData(3_000_000, 0.01, 3_000_000.01, true)]
    public void Every_non_zero_amount_is_applied_and_announced_with_its_sign(double balance, double amount, double after, bool raised)
    {
        using var host = new HeadlessHost();
        var money = Build(balance);
        var heard = new List<(double amount, MoneyManager.TransitionType type, double balance)>();
        // The balance is read inside the handler, which proves that it is already updated when the
        // event is raised. A listener may therefore show money.Money directly.
        money.onMoneyTransition.Listen(Listener.In(money.World), (a, t) => heard.Add((a, t, money.Money)));

        money.MoneyTransition(amount, MoneyManager.TransitionType.BILLS);

        Assert.Equal(after, money.Money);
        Assert.Equal(after, SaveManager.Instance!.Progression.Money);
        if (raised) Assert.Equal((amount, MoneyManager.TransitionType.BILLS, after), Assert.Single(heard));
        else Assert.Empty(heard);
    }

    // Whatever is paid from the balance (an order, a bill, a loan repayment) asks HasMoney after the balance was
    // reached by a run of bookings, so it must answer by the cents both sides hold.
    [Theory]
    [InlineData(new[] { 100.0, -9.9 }, 90.1, true)]
    [InlineData(new[] { 0.7, 0.2, 0.1 }, 1.0, true)]       // the bookings sum to 0.9999999999999999
    [InlineData(new[] { 89.9 }, 0.2 + 89.9 - 0.2, true)]
    [InlineData(new[] { 0.7, 0.2, 0.1 }, 1.01, false)]
    [InlineData(new[] { 50.0, -50.004 }, 0.0, true)]        // under a cent below zero is no debt
    [InlineData(new[] { 50.0, -50.01 }, 0.0, false)]
    public void HasMoney_answers_by_whole_cents_after_any_run_of_bookings(double[] bookings, double amount, bool has)
    {
        using var host = new HeadlessHost();
        var money = Build(0);
        // Booked one by one so that the binary rounding errors build up as they would in play. In
        // the last two rows 50 - 50.004 leaves -0.004, which is 0 cents and still covers 0.00,
        // while 50 - 50.01 leaves a whole cent of debt and does not.
        foreach (double booking in bookings) money.MoneyTransition(booking, MoneyManager.TransitionType.NONE);
        Assert.Equal(has, money.HasMoney(amount));
    }

    [Fact]
    public void HasMoney_is_true_up_to_the_balance_and_the_setter_and_record_call_behave_as_named()
    {
        using var host = new HeadlessHost();
        var money = Build(100);
        int raised = 0;
        money.onMoneyTransition.Listen(Listener.In(money.World), (_, _) => raised++);

        Assert.True(money.HasMoney(100));
        Assert.False(money.HasMoney(100.01));
        // Writes the saved balance directly, past MoneyTransition. The manager follows the new
        // value at once, but no event is raised, so the count stays at 0.
        SaveManager.Instance!.Progression.Money = -1;
        Assert.False(money.HasMoney(0.01));
        Assert.Equal(0, raised);

        // Announces the 5 and books nothing: the balance stays at -1 while the listener hears one
        // event.
        money.RecordMoneyTransitionAs(5, MoneyManager.TransitionType.STAFF);
        Assert.Equal(-1, money.Money);
        Assert.Equal(1, raised);

        // A NaN has to be dropped before the addition, since one NaN in the balance would make
        // every later sum NaN as well. Neither the balance nor the event count moves.
        money.MoneyTransition(double.NaN, MoneyManager.TransitionType.NONE);
        Assert.Equal(-1, money.Money);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Disabling_the_manager_raises_onDisabled()
    {
        using var host = new HeadlessHost();
        var money = Build(0);
        int disabled = 0;
        money.onDisabled += () => disabled++;
        // The event is reached by deactivating the entity, not by calling the manager itself.
        money.Entity.SetActive(false);
        Assert.Equal(1, disabled);
    }

    [Fact]
    public void The_balance_text_follows_every_movement_and_shows_gains_and_losses_as_floating_text()
    {
        using var host = new HeadlessHost();
        var money = Build(10);
        var label = new Entity("MoneyText").AddComponent<MoneyText>();
        // Gives the new label a step to start before its text is read. The bookings below change
        // the text at once, with no step in between.
        host.Step();
        Assert.Equal("$10.00", label.Text);
        Assert.Equal(label.m_PositiveBalanceColor, label.Color);

        money.MoneyTransition(-10, MoneyManager.TransitionType.SUPPLY_COSTS);
        Assert.Equal("$0.00", label.Text);
        // A balance of exactly zero still has the positive colour; the negative one starts below
        // zero.
        Assert.Equal(label.m_PositiveBalanceColor, label.Color);

        // From 0.00 the balance goes to -0.50, then 1.75, then -0.25, crossing zero in both
        // directions.
        money.MoneyTransition(-0.5, MoneyManager.TransitionType.RENT);
        money.MoneyTransition(2.25, MoneyManager.TransitionType.CHECKOUT_INCOME);
        Assert.Equal("$1.75", label.Text);
        money.MoneyTransition(-2, MoneyManager.TransitionType.RENT);
        Assert.Equal("-$0.25", label.Text);
        Assert.Equal(label.m_NegativeBalanceColor, label.Color);

        // No step has run since the first booking, so all four floating texts still exist and come
        // back in booking order. The flag tells whether the text has the success colour, which
        // belongs to gains.
        var shown = host.World.FindAll<InGameTextIndicator>().Select(s => (s.Text!.Text, s.Text.Color == s.m_SuccessColor)).ToArray();
        Assert.Equal(new[] { ("-$10.00", false), ("-$0.50", false), ("+$2.25", true), ("-$2.00", false) }, shown);
    }

    [Fact]
    public void A_movement_of_less_than_a_cent_floats_no_zero_text()
    {
        using var host = new HeadlessHost();
        var money = Build(10);
        new Entity("MoneyText").AddComponent<MoneyText>();
        host.Step();

        // 0.004 rounds to 0.00, so a floating text would claim a gain of nothing.
        money.MoneyTransition(0.004, MoneyManager.TransitionType.CHECKOUT_INCOME);

        Assert.Empty(host.World.FindAll<InGameTextIndicator>());
    }

    [Fact]
    public void A_movement_without_a_saved_game_is_lost_with_one_warning()
    {
        using var host = new HeadlessHost();
        // Built without a SaveManager, so there is nowhere to book. The balance then reads 0, and
        // the second lost booking must not add another warning to the log.
        var money = new Entity("MoneyManager").AddComponent<MoneyManager>();

        money.MoneyTransition(5, MoneyManager.TransitionType.BILLS);
        money.MoneyTransition(7, MoneyManager.TransitionType.BILLS);

        Assert.Equal(0, money.Money);
        Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No saved game to book money in"));
    }
}
