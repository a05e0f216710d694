/*
 * Registers three scripted scenes through StoreLookScene, which builds the store and adds one
 * LookScript carrying the chosen Shot. Its OnStart starts the Run routine, which waits, then
 * stages its shot through the store's manager singletons, so those managers must exist by then.
 * The two staff shots end by placing the player and aiming the view, while the app shot opens the
 * computer instead. What a shot sets up stays in the world, as nothing here undoes it.
 */
using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store with its staff at work, to look at: a hired cashier serving a queue at the first counter, a restocker
/// fetching a box from the rack to fill an emptied display, and the computer's Staff app. Development scenes: the
/// desktop host registers them after the game's own.
/// </summary>
public static class StaffLookScenes
{
    public const string Cashier = "StaffCashier";
    public const string Restocker = "StaffRestocker";
    public const string App = "ComputerStaff";

    /// <summary>
    /// Must list the same names that Register loops over; a scene added there alone would not count
    /// as a demo.
    /// </summary>
    public static bool IsDemo(string scene) => scene is Cashier or Restocker or App;

    public static void Register(World world)
    {
        // The loop variables are new on each pass, so each callback keeps its own shot even though
        // it runs later, when the scene is built.
        foreach (var (name, shot) in new[] { (Cashier, Shot.Cashier), (Restocker, Shot.Restocker), (App, Shot.App) })
            StoreLookScene.Register<LookScript>(world, name, "Staff Look", look => look.shot = shot);
    }

    private enum Shot { Cashier, Restocker, App }

    private sealed class LookScript : Component
    {
        /// <summary>
        /// Set by the Register callback just after the component is added, so read it from Run and
        /// not while the component is being created.
        /// </summary>
        public Shot shot;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            // Staging waits for two yields, so the scene build is over before the managers and the
            // restored counters and racks are read.
            yield return null;
            yield return null;
            var staff = EmployeeManager.Instance!;
            var player = PlayerController.Instance!;
            switch (shot)
            {
                case Shot.Cashier:
                    staff.HireCashier(1, byLicence: true);
                    var counter = CheckoutManager.Instance!.Checkouts[0];
                    for (int i = 0; i < 3; i++) Queue(counter, i);
                    Stand(player, counter.Transform.TransformPoint(new Vector3(2.6f, 0f, -2.2f)), counter.Transform.TransformPoint(new Vector3(-0.8f, 1.1f, -0.3f)));
                    break;
                case Shot.Restocker:
                    // Stocking comes first, so that the search below has filled slots to choose
                    // from.
                    CheckoutShowcase.Stock(World);
                    var rack = RackManager.Instance!.Racks[0];
                    var slot = NearestStockedSlot(rack.Transform.Position);
                    if (slot is null) yield break;
                    int product = slot.ProductID;
                    // Read before the loop empties the slot, because the ledger is then reduced by
                    // this whole count in one call.
                    int count = slot.Count;
                    while (slot.TakeProductFromDisplay() is { } unit) ObjectPool.Of(World).DespawnIfSpawned(unit.Entity);
                    InventoryManager.Instance!.RemoveProductFromDisplay(ItemQuantity.Of(product, count));
                    var so = IDManager.Instance!.ProductSO(product)!;
                    // Both boxes go into the rack's first slot, each set up with its product
                    // before the slot takes it; a failed spawn is skipped.
                    for (int n = 0; n < 2; n++)
                        if (BoxGenerator.Instance!.SpawnBox(so, rack.RackSlots[0].Transform.Position, Quaternion.Identity) is { } box)
                        {
                            box.Setup(product, newBox: true);
                            rack.RackSlots[0].PutBox(box);
                        }
                    staff.SpawnRestocker(1);
                    // The restocker checks for work at once instead of after its first wait.
                    staff.ActiveRestockers[0].m_LastTaskCheckTime = -Selling.Restocker.m_TaskCheckInterval;
                    // From in front of the rack, a little to its side, the display it fills beyond.
                    var r = rack.Transform;
                    // These offsets are in world axes and ignore the rack's rotation, unlike the
                    // counter shot's local points.
                    Stand(player, r.Position + new Vector3(-4f, 0f, -3.6f), r.Position + new Vector3(0f, 0.6f, 0f));
                    break;
                case Shot.App:
                    // Level and checkout count are written before the hire and the app, so both
                    // run against these values.
                    Business.StoreLevelManager.Instance!.CurrentLevel = 7;
                    SaveManager.Instance!.Progression.CompletedCheckoutCount = 160;
                    staff.HireCashier(1);
                    var computer = World.FindFirst<Computer.Computer>()!;
                    computer.OpenComputer();
                    World.FindFirst<ComputerOperatingSystem>()!.OpenApp(StaffApp.WindowName);
                    break;
            }
        }

        /// <summary>A shopper with a small cart queued at the counter.</summary>
        private void Queue(Checkout counter, int place)
        {
            var at = counter.Transform.TransformPoint(new Vector3(2.2f, 0f, 1.5f + place * 0.9f));
            // Places 0, 1 and 2 give 1, 4 and 7, wrapped to the list: with 5 templates, indexes 1,
            // 4 and 2.
            var template = CustomerModel.Templates[(place * 3 + 1) % CustomerModel.Templates.Count];
            var customer = ObjectPool.Of(World).Spawn(template, at, Quaternion.Identity)?.GetComponent<Customer>();
            if (customer is null) return;
            customer.m_Agent?.Warp(at);
            // Quantity and price share one product key; the cart is filled before the customer
            // joins the counter's queue.
            customer.ShoppingCart.Products[2] = 2 + place;
            customer.ShoppingCart.ProductPrice[2] = 3.49;
            customer.IsShopping = true;
            counter.Subscribe(customer);
        }

        private static DisplaySlot? NearestStockedSlot(Vector3 from)
        {
            DisplaySlot? best = null;
            float bestDistance = float.MaxValue;
            foreach (var display in DisplayManager.Instance!.Displays)
                foreach (var slot in display.Slots)
                {
                    float d = Vector3.Distance(slot.Transform.Position, from);
                    // The strict comparison keeps the first slot found on a tie; with nothing
                    // stocked the result stays null and the caller ends the routine.
                    if (slot.HasProduct && d < bestDistance) (best, bestDistance) = (slot, d);
                }
            return best;
        }

        private static void Stand(PlayerController player, Vector3 at, Vector3 target)
        {
            // The height of the given point is dropped, so the player stands at floor level
            // whatever the counter's or rack's own height.
            player.Transform.Position = new Vector3(at.X, 0f, at.Z);
            var eye = player.Transform.Position + new Vector3(0f, PlayerRig.EyeHeight, 0f);
            var d = target - eye;
            // Yaw 0 faces +Z and 90 faces +X; the rack shot, with 4 in X and 3.6 in Z, gives about
            // 48 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            // Y is negated so that a target below the eye gives a positive pitch.
            float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
            player.Look(yaw, pitch);
        }
    }
}
