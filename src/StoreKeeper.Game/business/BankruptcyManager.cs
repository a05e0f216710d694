using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// A balance below zero when a day is finished ends the game: the saved store is deleted and only a new game
/// is offered.
/// </summary>
public class BankruptcyManager : Singleton<BankruptcyManager>
{
    /// <summary>This store went bankrupt; the game goes on only through a new game.</summary>
    public bool Bankrupt { get; private set; }

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    /// <summary>
    /// True when the balance is below 0 (0 itself is not bankrupt): the six game records are deleted and renewed,
    /// the settings and the device's values stay. From then on nothing of the lost store is saved again (a quit on
    /// the report would write the renewed records with the finished day's traces), and the boxes it paid for
    /// do not arrive in the next store. Asked again the same day, the answer stays.
    /// </summary>
    public bool CheckForBankruptcy()
    {
        if (Bankrupt) return true;
        var money = MoneyManager.Instance;
        if (money is null || money.Money >= 0) return false;
        Bankrupt = true;
        if (SaveManager.Instance is { } save)
        {
            save.Clear();
            save.m_GameRecordsLost = true;
        }
        var storage = GameStorage.Of(World);
        if (storage.Settings.HasKey(DeliveryHandler.QueueKey))
        {
            storage.Settings.DeleteKey(DeliveryHandler.QueueKey);
            storage.FlushSettings();
        }
        World.Log.Info("The store went bankrupt; its saved game is deleted.", this);
        return true;
    }
}
