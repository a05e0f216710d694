using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>
/// The store played as a player would: order at the computer, take the delivery, fill shelves, price them, open
/// the store, serve the day's shoppers (a scripted cashier at the counter) and finish the day.
/// </summary>
public sealed class MainRoadTests : GameTest
{
    public MainRoadTests() : base(seed: 77)
    {
        game.Load(StoreScene.Name);
        // A short day (three real minutes), so a whole one can be played.
        DayCycleManager.Instance!.m_DayDurationInRealtime = 3f;
        game.Step(3);
    }

    private void LookAt(Vector3 standAt, Vector3 target) => game.LookAt(standAt, target);

    private void Hold(Key key, float seconds)
    {
        game.Drive.Hold(seconds, key);
        game.Step();
    }

    private void SitAtTheComputer()
    {
        var computer = game.World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
        LookAt(computer.m_PlayerPosition!.Position,
            computer.Transform.Position + Vector3.Transform(new Vector3(0, ComputerDesk.ScreenHeight, -0.12f), computer.Transform.Rotation));
        game.Press(Key.E);
        Assert.True(computer.OpenPC);
    }

    /// <summary>Picks up the box, opens it, fills the slot from it while USE is held, and throws the empty box away.</summary>
    private void FillFrom(Box box, DisplaySlot slot)
    {
        LookAt(box.Transform.Position + new Vector3(0, -box.Transform.Position.Y, -1.1f), box.Transform.Position);
        game.Press(Key.E);
        Assert.True(PlayerObjectHolder.Instance!.IsHolding);
        game.Press(Key.E);
        game.Host.StepSeconds(0.8f);
        Assert.True(box.IsOpen);
        var aimAt = slot.Transform.Position + new Vector3(0, 0.1f, 0);
        var stand = slot.m_InteractionPosition!.Position;
        LookAt(stand, aimAt);
        Hold(Key.E, 0.2f * box.Data.ProductCount + 1f);
        LookAt(stand, stand + Vector3.Normalize(new Vector3(stand.X - aimAt.X, 0, stand.Z - aimAt.Z)) * 3f + new Vector3(0, 1.2f, 0));
        game.Press(Key.Q);
        Assert.False(PlayerObjectHolder.Instance!.IsHolding);
    }

    private void TypePriceAt(DisplaySlot slot, string price)
    {
        LookAt(slot.m_InteractionPosition!.Position, slot.m_PriceTag!.Transform.Position);
        Assert.Same(slot.m_PriceTag, PlayerInteraction.Instance!.CurrentInteractable);
        game.Press(Key.E);
        var menu = SettingPriceCanvas.Instance!;
        Assert.True(menu.IsOpen);
        game.Click(menu.m_PriceInput!);
        game.Press(Key.End);   // the click put the caret where it landed, in the middle of the price
        for (int i = 0; i < 8; i++) game.Press(Key.Backspace);
        game.Host.Input.AddText(price);
        game.Step();
        game.Press(Key.Enter);
        game.Press(Key.Escape);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_main_road_from_an_order_to_a_finished_day_balances_to_the_cent_and_loses_no_unit()
    {
        const int Spaghetti = 2;
        const double Price = 2.40;
        double start = MoneyManager.Instance!.Money;
        var product = IDManager.Instance!.ProductSO(Spaghetti)!;
        int perBox = product.ProductAmountOnPurchase;

        // Order two boxes of spaghetti at the computer, and skip the second box's wait with energy.
        SitAtTheComputer();
        var row = game.Widget<ScrollList>("Product List").Content.Children[1];
        game.Click(row.Find("Plus")!);
        game.Click(row.Find("Add")!);
        game.Click("Buy");
        game.Press(Key.Escape);
        double paid = 2 * perBox * product.BasePrice + 10;
        Assert.Equal(start - paid, MoneyManager.Instance.Money, 6);
        game.Host.StepSeconds(61f);
        game.Click("Skip With Energy");
        game.Step(3);
        Assert.Equal(100 - DeliveryHandler.LaterCost, EnergyManager.Instance!.Balance);
        var boxes = game.World.FindAll<Box>().Where(b => b.Product?.ID == Spaghetti).ToList();
        Assert.Equal(2, boxes.Count);

        // Both boxes go onto two shelf slots, which get the player's price.
        var slots = game.World.FindAll<DisplaySlot>().Where(s => s.Display?.DisplayType == DisplayType.SHELF && !s.HasProduct).Take(2).ToList();
        FillFrom(boxes[0], slots[0]);
        FillFrom(boxes[1], slots[1]);
        int shelved = slots.Sum(s => s.Count);
        Assert.Equal(2 * perBox, shelved + boxes.Sum(b => b.Data.ProductCount));
        Assert.Equal(PriceTag.NoPriceText, slots[0].m_PriceTag!.PriceText);
        TypePriceAt(slots[0], "2.40");
        Assert.Equal(Price, PriceManager.Instance!.SellingPrice(Spaghetti));
        Assert.Equal("$2.40", slots[0].m_PriceTag!.PriceText);
        Assert.Equal("$2.40", slots[1].m_PriceTag!.PriceText);
        Assert.True(PlayerController.Instance!.Enabled);

        // Open the store at its sign; the scripted cashier serves every shopper, by cash or by card, until closing.
        var sign = game.World.FindFirst<StoreStatusSign>()!;
        LookAt(sign.Transform.Position + new Vector3(0, -sign.Transform.Position.Y, 1.4f), sign.Transform.Position);
        game.Press(Key.E);
        Assert.True(StoreStatus.Instance!.IsOpen);
        var cashier = game.World.CreateEntity("Scripted Cashier").AddComponent<StoreKeeper.Game.Selling.AutoPlayer>();
        var booked = new List<(double Amount, MoneyManager.TransitionType Type)>();
        MoneyManager.Instance.onMoneyTransition.Listen(Listener.In(MoneyManager.Instance.World), (amount, type) => booked.Add((amount, type)));
        var clock = DayCycleManager.Instance!;
        var generator = StoreKeeper.Game.Selling.CustomerGenerator.Instance!;
        var paidBy = new HashSet<StoreKeeper.Game.Selling.Checkout.State>();
        bool Watch(Func<bool> done)
        {
            foreach (var counter in StoreKeeper.Game.Selling.CheckoutManager.Instance!.Checkouts) paidBy.Add(counter.CurrentState);
            return done();
        }
        Assert.True(game.Host.StepUntil(() => Watch(() => clock.m_EndOfDay), 60 * 60 * 5), "the day never reached its closing time");
        Assert.True(game.Host.StepUntil(() => Watch(() => generator.noofActivecus == 0), 60 * 120), "a shopper still holds unpaid units");
        Assert.Contains(StoreKeeper.Game.Selling.Checkout.State.PAYMENT_CASH, paidBy);
        Assert.Contains(StoreKeeper.Game.Selling.Checkout.State.PAYMENT_CREDIT_CARD, paidBy);

        // The cashier leaves its counter; the player finishes the day with its key once the game offers it.
        cashier.Enabled = false;
        Assert.False(PlayerInteraction.Instance!.InInteraction);
        Assert.True(game.Host.StepUntil(() => game.World.FindFirst<DayCycleCanvas>()!.m_FinishTheDayIndicator!.Active, 60));
        game.Press(Key.N);
        Assert.True(SaveManager.Instance!.Progression.DayFinished);

        var sales = booked.Where(b => b.Type == MoneyManager.TransitionType.CHECKOUT_INCOME).Select(b => b.Amount).ToList();
        Assert.NotEmpty(sales);
        Assert.Equal(cashier.Sales, sales);
        Assert.Equal(start - paid + sales.Sum(), MoneyManager.Instance.Money, 6);
        // Every unit bought is on a shelf, in a box, or was sold at the player's price.
        int left = slots.Sum(s => s.Count) + game.World.FindAll<Box>().Where(b => b.Product?.ID == Spaghetti).Sum(b => b.Data.ProductCount);
        double soldUnits = sales.Sum() / Price;
        Assert.Equal(Math.Round(soldUnits), soldUnits, 6);
        Assert.Equal(2 * perBox, left + (int)Math.Round(soldUnits));
    }
}
