using StoreKeeper.Engine;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// A powered device (a lamp's light, a fridge, a freezer): every frame it is switched on it adds to the day's
/// electricity. On a lamp's light object it costs only while the lamp is lit.
/// </summary>
public class ElectricalDevice : Component
{
    public ExpenseType m_ExpenseType;

    private ExpensesManager? expenses;

    // Optional by name: a room that shows a fridge without running the store's costs bills nothing.
    protected override void OnStart() => expenses = ExpensesManager.Instance;

    protected override void Update() => expenses?.IncreaseDailyBill(m_ExpenseType);
}
