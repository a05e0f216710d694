using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The small second currency. Its balance lives in the stored settings, so it belongs to the device rather than to
/// a saved game; the device gets <see cref="maxEnergy"/> once, on its first start. Every change is written at once.
/// </summary>
public class EnergyManager : Singleton<EnergyManager>
{
    public int maxEnergy = 100;
    public string currency = "EnergyCurrency";
    public string intialSetup = "FirstTimeEnergyCurrencySetup";

    /// <summary>The balance after a change, or the present balance when announced.</summary>
    public Action<int>? OnEnergyTransition;

    /// <summary>The stored balance (0 when none is stored).</summary>
    public int Balance => Settings.GetInt(currency, 0);

    private Engine.Storage.SettingsStore Settings => GameStorage.Of(World).Settings;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart()
    {
        CurrentEnergy();
        if (Settings.GetInt(intialSetup, 0) == 1) return;
        Settings.SetInt(intialSetup, 1);
        PurchaseEnergy(maxEnergy);
    }

    public bool HasEnergy(int amount) => Balance >= amount;

    /// <summary>Spends the amount when the balance covers it; otherwise nothing happens and nothing is announced.</summary>
    public void UseEnergy(int amount)
    {
        int balance = Balance;
        if (balance < amount) return;
        Store(balance - amount);
    }

    /// <summary>Adds the amount (uncapped) while the balance is below <see cref="maxEnergy"/>.</summary>
    public void PurchaseEnergy(int amount)
    {
        int balance = Balance;
        if (balance >= maxEnergy) return;
        Store((int)Math.Min(int.MaxValue, (long)balance + amount));
    }

    public void CurrentEnergy() => OnEnergyTransition?.Invoke(Balance);

    private void Store(int balance)
    {
        Settings.SetInt(currency, balance);
        GameStorage.Of(World).FlushSettings();
        OnEnergyTransition?.Invoke(balance);
    }
}
