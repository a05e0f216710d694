using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The one place the cash balance changes. The balance lives in the saved progression record; every movement
/// is one <see cref="MoneyTransition"/> with a signed amount, announced through <see cref="onMoneyTransition"/>.
/// </summary>
public partial class MoneyManager : Singleton<MoneyManager>
{
    /// <summary>Raised after every applied movement with the signed amount as passed; listeners drop out with their components.</summary>
    public Signal<double, TransitionType> onMoneyTransition { get; } = new();

    /// <summary>Raised when the manager is disabled; listeners remove their handlers.</summary>
    public Action? onDisabled;

    /// <summary>The balance of the saved game; it moves only through <see cref="MoneyTransition"/>.</summary>
    public double Money
    {
        get => SaveManager.Instance?.Progression.Money ?? 0;
        private set
        {
            var save = SaveManager.Instance;
            if (save is not null) save.Progression.Money = value;
        }
    }

    /// <summary>
    /// Applies every non-zero amount, even one that takes the balance (further) below 0: a payment that is
    /// filed as paid must have been booked, or debts would vanish unpaid. Purchases test <see cref="HasMoney"/> first.
    /// </summary>
    public void MoneyTransition(double amount, TransitionType type)
    {
        if (amount == 0) return;
        if (!double.IsFinite(amount))
        {
            World.Log.Warning($"Ignored a money movement of {amount} ({type}).", this);
            return;
        }
        if (SaveManager.Instance is null && !warnedNoSave)
        {
            // The balance lives in the saved game: without one the amount is lost, which must not pass unseen.
            warnedNoSave = true;
            World.Log.Warning($"No saved game to book money in: {amount} ({type}) and later movements are lost.", this);
        }
        Money += amount;
        onMoneyTransition.Raise(amount, type);
    }

    private bool warnedNoSave;

    /// <summary>Whether the balance covers the amount, in whole cents: a balance of 90.10 pays a bill of 90.10 however
    /// either was summed.</summary>
    public bool HasMoney(double amount) => MoneyRounding.AtLeast(Money, amount);

    /// <summary>Announces a movement without touching the balance.</summary>
    public void RecordMoneyTransitionAs(double amount, TransitionType type) => onMoneyTransition.Raise(amount, type);

    protected override void OnDisable() => onDisabled?.Invoke();
}
