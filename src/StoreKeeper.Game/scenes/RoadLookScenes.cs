using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// A new game's first minutes, played through the player's own actions up to a moment worth looking at: the
/// starter box in the hands before a shelf, the box open and a shelf slot filling from it, the filled slot's
/// price tag aimed at, the box set down on the floor, the store's sign aimed at, and the day's report after
/// closing time, the computer's store page from its chair, the counter with a shopper's goods on the belt, and the street's cars
/// seen from the pavement.
/// Development scenes: the desktop host registers them after
/// the game's own.
/// </summary>
public static class RoadLookScenes
{
    public const string Carry = "RoadCarry";
    public const string Fill = "RoadFill";
    public const string Tag = "RoadTag";
    public const string Drop = "RoadDrop";
    public const string Sign = "RoadSign";
    public const string Report = "RoadReport";
    public const string Desk = "RoadDesk";
    public const string Counter = "RoadCounter";
    public const string Street = "RoadStreet";

    public static bool IsDemo(string scene) => scene is Carry or Fill or Tag or Drop or Sign or Report or Desk or Counter or Street;

    public static void Register(World world)
    {
        foreach (var (name, stop) in new[]
                 {
                     (Carry, RoadStop.Carry), (Fill, RoadStop.Fill), (Tag, RoadStop.Tag), (Drop, RoadStop.Drop), (Sign, RoadStop.Sign),
                     (Report, RoadStop.Report), (Desk, RoadStop.Desk), (Counter, RoadStop.Counter), (Street, RoadStop.Street),
                 })
            StoreLookScene.Register<LookScript>(world, name, "Road Look", look => look.stop = stop);
    }

    private enum RoadStop { Carry, Fill, Tag, Drop, Sign, Report, Desk, Counter, Street }

    private sealed class LookScript : Component
    {
        public RoadStop stop;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            yield return null;
            var hub = PlayerInteraction.Instance!;
            if (stop == RoadStop.Street)
            {
                // Out of the door onto the pavement, looking across the road at the passing cars.
                LookAt(new Vector3(-1f, 0f, -StoreScene.HalfDepth - 1.5f), new Vector3(4f, 0.8f, -StoreScene.HalfDepth - 11f));
                yield break;
            }
            if (stop == RoadStop.Counter)
            {
                // The showcase queues shoppers at the first counter; the player steps up once the first one's goods are out.
                var showcase = Entity.AddComponent<Selling.CheckoutShowcase>();
                showcase.m_Moment = Selling.CheckoutShowcase.Moment.Queue;
                Selling.Checkout? counter = null;
                while ((counter = Selling.CheckoutManager.Instance?.Checkouts.FirstOrDefault()) is not { CurrentState: Selling.Checkout.State.SCANNING })
                    yield return null;
                hub.CurrentInteractable = counter;
                hub.Interact(false);
                yield break;
            }
            if (stop == RoadStop.Desk)
            {
                var computer = World.FindFirst<Computer.Computer>()!;
                LookAt(computer.m_PlayerPosition!.Position,
                    computer.Transform.TransformPoint(new Vector3(0f, Computer.ComputerDesk.ScreenHeight, -0.12f)));
                yield return null;
                Press(hub);
                yield return null;
                computer.operatingSystem?.OpenApp(Computer.StoreSettingsApp.WindowName);
                yield break;
            }
            if (stop is RoadStop.Sign or RoadStop.Report)
            {
                var sign = World.FindFirst<StoreStatusSign>()!.Transform.Position;
                LookAt(new Vector3(sign.X + 0.4f, 0f, sign.Z + 1.8f), sign);
                if (stop == RoadStop.Sign) yield break;
                yield return null;
                // The day resumes from the saved time when the sign opens the store, so its clock shows closing time.
                var day = DayCycleManager.Instance!;
                day.CurrentTime = day.m_DayDurationInGameTime * 3600f - 5f;
                Press(hub);
                yield return new WaitForSeconds(1f);
                hub.OnFinishDay(CallbackContext.Started);
                hub.OnFinishDay(CallbackContext.Canceled);
                yield break;
            }

            var box = World.FindAll<Box>().OrderByDescending(b => b.Transform.Position.Y).First();
            LookAt(box.Transform.Position + new Vector3(0f, -box.Transform.Position.Y, -1.1f), box.Transform.Position);
            yield return null;
            yield return null;
            Press(hub);
            if (stop == RoadStop.Drop)
            {
                hub.OnDrop(CallbackContext.Started);
                yield break;
            }
            var slot = SlotFor(box);
            if (slot is null) yield break;
            LookAt(slot.m_InteractionPosition!.Position, slot.Transform.Position + new Vector3(0f, 0.1f, 0f));
            if (stop == RoadStop.Carry) yield break;

            Press(hub);
            yield return new WaitForSeconds(1f);
            hub.OnUse(CallbackContext.Started);
            yield return new WaitForSeconds(stop == RoadStop.Fill ? 0.5f : 3f);
            hub.OnUse(CallbackContext.Canceled);
            if (stop == RoadStop.Fill) yield break;

            hub.OnThrow(CallbackContext.Started);
            yield return null;
            if (slot.m_PriceTag is { } tag) LookAt(slot.m_InteractionPosition!.Position, tag.Transform.Position);
        }

        /// <summary>The first empty slot of a display that takes the box's product.</summary>
        private static DisplaySlot? SlotFor(Box box)
        {
            var type = box.Product?.ProductDisplayType ?? DisplayType.SHELF;
            return DisplayManager.Instance?.Displays.Where(d => d.DisplayType == type)
                .SelectMany(d => d.Slots).FirstOrDefault(s => s.m_InteractionPosition is not null);
        }

        private static void Press(PlayerInteraction hub)
        {
            hub.OnUse(CallbackContext.Started);
            hub.OnUse(CallbackContext.Canceled);
        }

        private static void LookAt(Vector3 standAt, Vector3 target) => PlayerController.Instance!.StandAndLookAt(standAt, target);
    }
}
