using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The end-of-day report over a day with figures: shoppers served and disappointed, points, takings, orders, rent and
/// bills, and the same day ended below zero, with the bankruptcy notice and its New Game button. Development scenes:
/// the desktop host registers them after the game's own.
/// </summary>
public static class ReportLookScenes
{
    public const string Figures = "ReportFigures";
    public const string Bankrupt = "ReportBankrupt";

    public static bool IsDemo(string scene) => scene is Figures or Bankrupt;

    public static void Register(World world)
    {
        StoreLookScene.Register<LookScript>(world, Figures, "Report Look", look => look.bankrupt = false);
        StoreLookScene.Register<LookScript>(world, Bankrupt, "Report Look", look => look.bankrupt = true);
    }

    private sealed class LookScript : Component
    {
        public bool bankrupt;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            var statistics = DailyStatisticsManager.Instance!;
            var money = MoneyManager.Instance!;
            for (int i = 0; i < 14; i++) statistics.AddCustomer();
            for (int i = 0; i < 11; i++) statistics.AddSatisfiedCustomer();
            for (int i = 0; i < 3; i++) statistics.AddCouldntFindProduct();
            statistics.AddExpensiveProducts();
            StoreLevelManager.Instance!.AddPoint(42);
            StoreLevelManager.Instance.RemovePoint(6);
            money.MoneyTransition(512.40, MoneyManager.TransitionType.CHECKOUT_INCOME);
            money.MoneyTransition(-230.00, MoneyManager.TransitionType.SUPPLY_COSTS);
            statistics.AddMarketOrder(230.00, 0);
            money.MoneyTransition(-75.50, MoneyManager.TransitionType.UPGRADE_COSTS);
            money.MoneyTransition(-100.00, MoneyManager.TransitionType.RENT);
            money.MoneyTransition(-18.35, MoneyManager.TransitionType.BILLS);
            if (bankrupt) money.MoneyTransition(-(money.Money + 250.00), MoneyManager.TransitionType.LOAN_PAYMENT);
            var day = DayCycleManager.Instance!;
            day.m_DayPercentage = 1f;
            day.FinishTheDay();
        }
    }
}
