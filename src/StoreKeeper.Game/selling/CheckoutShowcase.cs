using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A development aid: in the store, puts shoppers at the first counter and plays a sale up to a moment worth
/// looking at (the queue, the cash panel with change given, the terminal with an amount typed).
/// </summary>
public class CheckoutShowcase : Component
{
    public enum Moment { Queue, Cash, Card, Aisle, Busy, Stocked }

    public Moment m_Moment;
    /// <summary>For the busy store: how many may be inside, and how many come at once from the street (0: the spawn loop, quickly).</summary>
    public int m_DoorLimit = 6;
    public int m_Crowd;

    /// <summary>
    /// The next step to run. It rises only when a step has done its work, and a value past the last
    /// case means nothing more happens.
    /// </summary>
    private int step;
    private float clock;
    /// <summary>
    /// The first shopper spawned, who later pays in the Cash and Card scenes.
    /// </summary>
    private Customer? front;

    protected override void Update()
    {
        var manager = CheckoutManager.Instance;
        if (manager is null || manager.Checkouts.Count == 0) return;
        var counter = manager.Checkouts[0];
        if (m_Moment is Moment.Aisle or Moment.Stocked)
        {
            PlayAisle();
            return;
        }
        if (m_Moment == Moment.Busy)
        {
            PlayBusy();
            return;
        }
        switch (step)
        {
            case 0:
                if (m_Moment == Moment.Queue) LookFrom(new Vector3(-0.6f, 0f, -6.4f), -40f, 12f);
                int shoppers = m_Moment == Moment.Queue ? 5 : 1;
                for (int i = 0; i < shoppers; i++)
                {
                    var at = counter.Transform.TransformPoint(new Vector3(2.2f, 0f, 1.5f + i * 0.9f));
                    var template = CustomerModel.Templates[(i * 3 + 1) % CustomerModel.Templates.Count];
                    var customer = ObjectPool.Of(World).Spawn(template, at, Quaternion.Identity)?.GetComponent<Customer>();
                    if (customer is null) continue;
                    customer.m_Agent?.Warp(at);
                    customer.ShoppingCart.Products[2] = 2;
                    customer.ShoppingCart.ProductPrice[2] = 3.49;
                    customer.ShoppingCart.Products[5] = 1;
                    customer.ShoppingCart.ProductPrice[5] = 5.27;
                    customer.IsShopping = true;
                    front ??= customer;
                    counter.Subscribe(customer);
                }
                if (m_Moment == Moment.Queue)
                {
                    // One more finds every checkout full and says so.
                    var late = CustomerGenerator.Instance?.Spawn(counter.Transform.TransformPoint(new Vector3(2.6f, 0f, -0.6f)));
                    if (late is not null)
                    {
                        late.ShoppingCart.Products[2] = 1;
                        late.ShoppingCart.ProductPrice[2] = 3.49;
                        late.IsShopping = true;
                        late.GoToCheckout();
                    }
                }
                step++;
                break;
            case 1:
                if (counter.CurrentState != Checkout.State.SCANNING || m_Moment == Moment.Queue) break;
                var hub = PlayerInteraction.instacne;
                if (hub is null) break;
                hub.CurrentInteractable = counter;
                hub.Interact(false);
                step++;
                break;
            case 2:
                counter.m_ScriptedCardPayment = m_Moment == Moment.Card;
                while (counter.Belt is { Products.Count: > 0 } belt) belt.Products[0].Scan();
                step++;
                break;
            case 3:
                if (front is null) break;
                bool card = m_Moment == Moment.Card;
                if (card) counter.TookCustomersCard();
                else counter.TookCustomersCash(20.00);
                step++;
                break;
            case 4:
                if (m_Moment == Moment.Card)
                {
                    foreach (char c in "12.2") counter.m_PosTerminal?.AddChar(c.ToString());
                }
                else if (counter.m_ChangeManager is { } change)
                {
                    foreach (double v in new[] { 5.0, 0.5 }) change.AddMoney(change.PackFor(v)!);
                }
                step++;
                break;
        }
    }

    /// <summary>
    /// Stocks every display (with licensed products, or for the stocked store every slot full of any product of
    /// its kind), opens the store and lets shoppers in, the player watching an aisle.
    /// </summary>
    private void PlayAisle()
    {
        clock += World.Clock.DeltaTime;
        if (step == 0)
        {
            if (m_Moment == Moment.Stocked) Store.StoreStocking.FillEveryDisplay();
            else Stock(World);
            LookFrom(new Vector3(4.5f, 0f, -1.2f), -75f, 10f);
            var manager = CustomerManager.Instance;
            var door = SellingLayout.Find(World)?.Door?.Position ?? Vector3.Zero;
            for (int i = 0; i < 5; i++)
            {
                var customer = CustomerGenerator.Instance?.Spawn(door + new Vector3(i * 0.6f - 1.2f, 0f, 0.8f + i * 0.5f));
                customer?.GoToStore(door);
            }
            Business.StoreStatus.Instance!.IsOpen = true;
            if (manager is not null) manager.CanSpawnCustomer = false;
            step++;
        }
    }

    /// <summary>Fills every slot of every display with a licensed product of its type, in place of what it held.</summary>
    public static void Stock(World world)
    {
        var licensed = Business.ProductLicenseManager.Instance?.UnlockedProducts.Distinct()
            .Select(id => Foundation.IDManager.Instance?.ProductSO(id)).OfType<Store.ProductSO>().ToList() ?? new();
        int next = 0;
        foreach (var display in Store.DisplayManager.Instance?.Displays ?? new List<Store.Display>())
        for (int i = 0; i < display.Slots.Count; i++)
        {
            var fitting = licensed.Where(p => p.ProductDisplayType == display.DisplayType).ToList();
            if (fitting.Count == 0) continue;
            var product = fitting[next++ % fitting.Count];
            int count = Math.Max(1, product.GridLayoutInStorage.productCount);
            display.StockSlot(i, product.ID, count);
        }
    }

    private void LookFrom(Vector3 position, float yaw, float pitch)
    {
        var controller = FirstPersonController.Instance;
        if (controller is null) return;
        controller.Transform.Position = position;
        controller.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Body and camera share the view: the yaw turns the player, the pitch tilts the camera
        // pivot. The controller's own pitch is set as well so that it agrees with the pivot.
        controller._cinemachineTargetPitch = pitch;
        var pivot = controller.CinemachineCameraTarget?.Transform;
        if (pivot is not null) pivot.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
    }

    /// <summary>
    /// The busiest store: every display stocked, the door's limit inside, the counter unattended so its queue
    /// fills, and shoppers coming from the street all the while (or a crowd sent at once).
    /// </summary>
    private void PlayBusy()
    {
        if (step != 0) return;
        // Marked as done before the checks below, so the setup is tried only once; without a
        // generator or a manager it ends after stocking and aiming the view.
        step++;
        Stock(World);
        LookFrom(new Vector3(2.5f, 0f, -5.5f), -35f, 8f);
        var generator = CustomerGenerator.Instance;
        var manager = CustomerManager.Instance;
        if (generator is null || manager is null) return;
        generator.maxActiveCus = m_DoorLimit;
        // Replaces the whole list of spawn settings with a single one with a range of 1.5 to 3.
        if (manager.m_SpawnSetting is { } spawns)
            spawns.m_SpawnSettings = new List<CustomerSpawnSettingSO> { new() { SpawnTimeRange = new System.Numerics.Vector2(1.5f, 3f) } };
        Business.StoreStatus.Instance!.IsOpen = true;
        // A crowd of 0 sends nobody here and leaves the arrivals to the spawn settings.
        for (int i = 0; i < m_Crowd; i++) manager.SpawnCustomer();
    }
}
