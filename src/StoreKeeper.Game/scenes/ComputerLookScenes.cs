using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store with the player put to work at the computer, to look at its screens: the monitor from the chair,
/// the market while seated (a few lines in the cart), a running delivery countdown, and the price menu. Development scenes: the
/// desktop host registers them after the game's own.
/// </summary>
public static class ComputerLookScenes
{
    public const string Monitor = "ComputerMonitor";
    public const string Market = "ComputerMarket";
    public const string Delivery = "ComputerDelivery";
    public const string PriceMenu = "PriceMenu";
    public const string Bills = "ComputerBills";
    public const string Bank = "ComputerBank";
    public const string Repayments = "ComputerRepayments";
    public const string Licences = "ComputerLicences";

    public static bool IsDemo(string scene) => scene is Monitor or Market or Delivery or PriceMenu or Bills or Bank or Repayments or Licences;

    public static void Register(World world)
    {
        foreach (var (name, script) in new[] { (Monitor, Script.Monitor), (Market, Script.Market), (Delivery, Script.Delivery), (PriceMenu, Script.PriceMenu), (Bills, Script.Bills), (Bank, Script.Bank), (Repayments, Script.Repayments), (Licences, Script.Licences) })
            StoreLookScene.Register<LookScript>(world, name, "Computer Look", look => look.script = script);
    }

    private enum Script { Monitor, Market, Delivery, PriceMenu, Bills, Bank, Repayments, Licences }

    private sealed class LookScript : Component
    {
        public Script script;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            yield return null;
            var computer = World.FindFirst<StoreKeeper.Game.Computer.Computer>()!;
            var cart = World.FindFirst<MarketShoppingCart>()!;
            var player = PlayerController.Instance!;
            switch (script)
            {
                case Script.Monitor:
                    var seat = computer.m_PlayerPosition!;
                    player.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
                    player.Look(player.Transform.EulerAngles.Y, 12f);
                    cart.TryAddProduct(Line(2, 3), SalesType.PRODUCT);
                    break;
                case Script.Market:
                    computer.OpenComputer();
                    cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
                    cart.TryAddProduct(Line(5, 3), SalesType.PRODUCT);
                    cart.TryAddProduct(Line(1, 1), SalesType.SHELF);
                    // The pad's cursor, pushed off the system pointer, shows where A would click.
                    Engine.Input.InputSystem.Of(World).Actions.VirtualMouse.MoveTo(new System.Numerics.Vector2(520, 330));
                    break;
                case Script.Delivery:
                    cart.TryAddProduct(Line(1, 2), SalesType.PRODUCT);
                    cart.TryAddProduct(Line(9, 1), SalesType.SHELF);
                    cart.Purchase();
                    break;
                case Script.Bills:
                    // Day 6 with a bill and a rent of day 4 due today and a rent of day 5 due tomorrow.
                    Game.Business.DayCycleManager.Instance!.CurrentDay = 6;
                    var expenses = Game.Business.ExpensesManager.Instance!;
                    foreach (var (date, amount, type) in new[] { (4, 23.4, Game.Business.PlayerPaymentType.BILL), (4, 100.0, Game.Business.PlayerPaymentType.RENT), (5, 120.0, Game.Business.PlayerPaymentType.RENT) })
                    {
                        var payment = new Game.Business.PlayerPaymentData { Date = date, Amount = amount, PaymentType = type };
                        (type == Game.Business.PlayerPaymentType.RENT ? expenses.m_RentDatas : expenses.m_BillDatas).Add(payment);
                        expenses.OnBillDataChanged?.Invoke(payment, true);
                    }
                    computer.OpenComputer();
                    World.FindFirst<ComputerOperatingSystem>()!.OpenApp(BillsApp.WindowName);
                    break;
                case Script.Bank:
                case Script.Repayments:
                    // At store level 3: the first loan taken for ten days, the second on offer; on day 6 the
                    // repayments of days 3 and 4 wait, the first one day past due.
                    var bank = Game.Business.BankManager.Instance!;
                    var clock = Game.Business.DayCycleManager.Instance!;
                    Game.Business.StoreLevelManager.Instance!.CurrentLevel = 3;
                    Game.Business.StoreLevelManager.Instance.onLevelChanged.Raise(true);
                    bank.TakeLoan(1, 10);
                    clock.CurrentDay = 3;
                    bank.TryAddingLoanBills();
                    clock.CurrentDay = 4;
                    bank.TryAddingLoanBills();
                    clock.CurrentDay = 6;
                    bank.RecomputeLateFees(clock.CurrentDay);
                    clock.OnStartedNewDay.Raise();
                    computer.OpenComputer();
                    var os = World.FindFirst<ComputerOperatingSystem>()!;
                    os.OpenApp(BankApp.WindowName);
                    if (script == Script.Repayments)
                        os.m_AppWindows.Find(w => w.WindowName == BankApp.WindowName)!.Widget.Find<Engine.UI.Button>(BankApp.RepaymentsPage + " Tab")!.Click();
                    break;
                case Script.Licences:
                    // At store level 2 the second licence has just been bought: its products are announced.
                    Game.Business.StoreLevelManager.Instance!.CurrentLevel = 2;
                    Game.Business.StoreLevelManager.Instance.onLevelChanged.Raise(true);
                    computer.OpenComputer();
                    World.FindFirst<ComputerOperatingSystem>()!.OpenApp(LicencesApp.WindowName);
                    World.FindFirst<LicensesTab>()!.m_LicenseItems[0].Purchase();
                    break;
                case Script.PriceMenu:
                    // Stands in for a tag of product 1 (the shelves' tags open the same menu).
                    Game.Business.SettingPriceCanvas.Instance!.OpenMenu(computer, 1);
                    break;
            }
        }

        private static ItemQuantity Line(int id, int count)
        {
            var line = new ItemQuantity();
            line.Products[id] = count;
            return line;
        }
    }
}
