using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store with every display full, seen as a player would: in front of a stocked shelf, in front of the
/// fridges, with the clock just after opening and at closing time, in the evening with the lamps lit, and a
/// morning that pays what was left unpaid. Development scenes: the desktop host
/// registers them after the game's own.
/// </summary>
public static class DisplayLookScenes
{
    public const string Shelf = "StockedShelf";
    public const string Fridge = "StockedFridge";
    public const string Morning = "ClockMorning";
    public const string Closing = "ClockClosing";
    public const string Evening = "LightsEvening";
    public const string Payments = "DayStartPayments";

    public static bool IsDemo(string scene) => scene is Shelf or Fridge or Morning or Closing or Evening or Payments;

    public static void Register(World world)
    {
        foreach (var (name, shot) in new[] { (Shelf, Shot.Shelf), (Fridge, Shot.Fridge), (Morning, Shot.Morning), (Closing, Shot.Closing), (Evening, Shot.Evening), (Payments, Shot.Payments) })
            StoreLookScene.Register<LookScript>(world, name, "Display Look", look => look.shot = shot);
    }

    private enum Shot { Shelf, Fridge, Morning, Closing, Evening, Payments }

    private sealed class LookScript : Component
    {
        public Shot shot;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            StoreStocking.FillEveryDisplay();
            var day = DayCycleManager.Instance!;
            switch (shot)
            {
                case Shot.Shelf:
                    Stand(new Vector3(-1.0f, 0f, -1.1f), 0f, 6f);
                    break;
                case Shot.Fridge:
                    Stand(new Vector3(-6.4f, 0f, 2.3f), 0f, -4f);
                    break;
                case Shot.Morning:
                    StoreStatus.Instance!.IsOpen = true;
                    Stand(new Vector3(6.0f, 0f, -4.5f), -45f, 0f);
                    break;
                case Shot.Closing:
                    day.CurrentTime = day.m_DayDurationInGameTime * 3600f - 20f;
                    StoreStatus.Instance!.IsOpen = true;
                    Stand(new Vector3(6.0f, 0f, -4.5f), -45f, 0f);
                    break;
                case Shot.Evening:
                    // Past 8 PM with the lamps switched on at the wall, on the pavement looking at the street lamps.
                    day.CurrentTime = day.m_DayDurationInGameTime * 3600f - 40 * 60f;
                    StoreStatus.Instance!.IsOpen = true;
                    World.FindFirst<Foundation.LightSwitch>()!.InstantInteract();
                    Stand(new Vector3(2f, 0f, -9f), 200f, -6f);
                    break;
                case Shot.Payments:
                    // Day 5 finished with a bill and a rent of day 2 and a loan repayment of day 1 left unpaid: the
                    // next morning pays them and lists them.
                    day.CurrentDay = 5;
                    var expenses = ExpensesManager.Instance!;
                    expenses.m_BillDatas.Add(new PlayerPaymentData { Date = 2, Amount = 18.4, PaymentType = PlayerPaymentType.BILL });
                    expenses.m_RentDatas.Add(new PlayerPaymentData { Date = 2, Amount = 100, PaymentType = PlayerPaymentType.RENT });
                    BankManager.Instance!.m_LoanBillDatas.Add(new PlayerPaymentData { Date = 1, Amount = 550, PaymentType = PlayerPaymentType.LOAN });
                    day.FinishTheDay();
                    yield return null;
                    DailyStatisticsScreen.Instance!.StartNextDay();
                    Stand(new Vector3(0f, 0f, -3f), 0f, 4f);
                    break;
            }
        }

        private void Stand(Vector3 at, float yaw, float pitch)
        {
            var player = PlayerController.Instance!;
            player.Transform.Position = at;
            player.Look(yaw, pitch);
        }
    }
}
