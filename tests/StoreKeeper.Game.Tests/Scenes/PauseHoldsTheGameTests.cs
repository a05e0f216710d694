/*
 * Runs the store until a shopper and a delivery are under way, then compares snapshots taken
 * before, during and after a pause. A second test opens and closes the pause while the tutorial's
 * welcome screen is already holding the game, and checks that the hold ends only with that screen.
 * Each test builds its own game, since one needs the tutorial and the other must not have it;
 * Dispose closes that game before deleting its folder.
 */
using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>The pause holds the whole store, and over the tutorial's screens it frees nothing when it closes.</summary>
public sealed class PauseHoldsTheGameTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Null until a test builds it, so Dispose also works when a test fails before that.
    /// </summary>
    private GameHost? game;

    public void Dispose()
    {
        game?.Dispose();
        folder.Dispose();
    }

    private EscapeMenuManager Menu => game!.World.FindFirst<EscapeMenuManager>()!;

    [Fact]
    public void The_pause_stops_the_clock_the_shoppers_and_the_deliveries_and_closing_it_starts_them_again()
    {
        game = new GameHost(folder.Path);
        game.Load(StoreScene.Name);
        game.Step();
        game.World.FindFirst<StoreStatusSign>()!.InstantInteract();
        game.World.FindFirst<DeliveryHandler>()!.Deliver(true, 1, 3);
        Assert.True(game.StepUntil(() => game.World.FindAll<Customer>().Any(c => c.Entity.ActiveInHierarchy), 3000), "no shopper came");
        game.Step(30);

        var day = DayCycleManager.Instance!;
        // A snapshot of the day clock, the delivery's time left and the active shoppers' places.
        // The positions are copied into an array, so later movement cannot change an earlier
        // snapshot.
        var delivery = game.World.FindFirst<DeliveryHandler>()!;
        (float Clock, float Delivery, Vector3[] Shoppers) Now() => (day.m_CurrentTimeInFloat, delivery.RemainingTime,
            game.World.FindAll<Customer>().Where(c => c.Entity.ActiveInHierarchy).Select(c => c.Transform.Position).ToArray());

        game.Press(Key.Escape);
        Assert.True(Menu.IsOpen);
        var paused = Now();
        // With no time left the delivery could not count down anyway, and the equality after the
        // pause would prove nothing.
        Assert.True(paused.Delivery > 0f);
        game.Step(180);
        var after = Now();
        Assert.Equal(paused.Clock, after.Clock);
        Assert.Equal(paused.Delivery, after.Delivery);
        Assert.Equal(paused.Shoppers, after.Shoppers);

        game.Press(Key.Escape);
        game.Step(60);
        var resumed = Now();
        // The day clock counts up and the delivery counts down, hence the opposite comparisons.
        Assert.True(resumed.Clock > paused.Clock);
        Assert.True(resumed.Delivery < paused.Delivery);
    }

    [Fact]
    public void Opening_and_closing_the_pause_over_the_tutorials_welcome_screen_frees_nothing()
    {
        game = new GameHost(folder.Path, tutorial: true);
        game.Load(StoreScene.Name);
        var stopped = StoppedTime.Of(game.World);
        Assert.True(game.StepUntil(() => stopped.Has(StopReason.Warning), 120), "the welcome screen never showed");

        // Set directly instead of through the Escape key, so no frame runs between opening and
        // closing and only the menu's own effect is seen.
        Menu.OpenEscapeMenu = true;
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Menu.OpenEscapeMenu = false;

        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(PlayerController.Instance!.Enabled);
        Assert.True(PlayerInteraction.Instance!.m_Paused);

        // The welcome screen was the last hold, so closing it must free the clock, the player and
        // the hub together.
        OnboardingManager.Instance!.m_WelcomeScreen!.Show = false;
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(PlayerController.Instance.Enabled);
        Assert.False(PlayerInteraction.Instance.m_Paused);
    }
}
