using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// A player room with one counter (its register toward the player, the belt running away along +Z) and
/// shoppers that a test puts at the counter with a cart of its choosing.
/// </summary>
internal sealed class CheckoutRoom : IDisposable
{
    public static readonly Vector3 CounterAt = new(1.2f, 0f, 2f);

    public CheckoutRoom(SaveManager.ProgressionContainer? progression = null, bool withCounter = true)
    {
        Room = new PlayerRoom(progression: progression, extra: world =>
            SellingLayout.Build(world, new Vector3(0f, 0f, -3f), new[] { new Vector3(0f, 0f, -6f) },
                withCounter ? new[] { new CheckoutData { FurnitureID = 8, Transform = new TransformData(CounterAt, Quaternion.Identity) } }
                    : Array.Empty<CheckoutData>()));
        Room.Step(2);
    }

    public PlayerRoom Room { get; }
    public World World => Room.World;
    public CheckoutManager Manager => CheckoutManager.Instance!;
    public Checkout Counter => Manager.Checkouts[0];
    public CheckoutInteraction Mode => CheckoutInteraction.Instance!;
    public double Balance => MoneyManager.Instance!.Money;

    public void Step(int frames = 1) => Room.Step(frames);

    public void StepSeconds(float seconds) => Room.StepSeconds(seconds);

    /// <summary>A shopper holding a cart of (product id, count, unit price), queued at the counter.</summary>
    public Customer Queue(params (int Id, int Count, double Price)[] cart)
    {
        var customer = Shopper(cart);
        Counter.Subscribe(customer);
        return customer;
    }

    public Customer Shopper(params (int Id, int Count, double Price)[] cart)
    {
        var entity = ObjectPool.Of(World).Spawn(CustomerModel.Templates[0], CounterAt + new Vector3(0.9f, 0f, 0f), Quaternion.Identity)!;
        var customer = entity.GetComponent<Customer>()!;
        foreach (var (id, count, price) in cart)
        {
            customer.ShoppingCart.Products[id] = count;
            customer.ShoppingCart.ProductPrice[id] = price;
        }
        customer.m_Inside = true;
        CustomerGenerator.Instance!.noofActivecus++;
        return customer;
    }

    /// <summary>Waits for the front shopper to hand its cart over and the belt to fill.</summary>
    public void WaitForScanning() =>
        Assert.True(Room.Host.StepUntil(() => Counter.CurrentState == Checkout.State.SCANNING, 300), "The sale never started.");

    /// <summary>Serves the front shopper up to its payment: the sale starts, every unit is scanned, and it pays as asked.</summary>
    public void ScanAndTakePayment(Customer front, bool card, double cash = 0)
    {
        WaitForScanning();
        Counter.m_ScriptedCardPayment = card;
        ScanAll();
        if (card) Counter.TookCustomersCard();
        else Counter.TookCustomersCash(cash);
    }

    /// <summary>Types an amount on the terminal, as its keys do.</summary>
    public void Type(string amount)
    {
        foreach (char c in amount) Counter.m_PosTerminal!.AddChar(c.ToString());
    }

    /// <summary>Scans every unit the way a tap on it does.</summary>
    public void ScanAll()
    {
        int guard = 200;
        while (Counter.Belt!.Products.Count > 0 && guard-- > 0) Counter.Belt.Products[0].Scan();
        Step();
    }

    /// <summary>Puts the counter in the mode's hands, as a press on it does.</summary>
    public void Enter()
    {
        var hub = Room.Hub;
        hub.CurrentInteractable = Counter;
        hub.Interact(false);
        Step();
    }

    public void Dispose() => Room.Dispose();
}
