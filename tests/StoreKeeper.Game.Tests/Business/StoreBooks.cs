using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Business;

/// <summary>The store scene with its money managers at hand, and days finished and begun in one call each.</summary>
internal sealed class StoreBooks : IDisposable
{
    private readonly TempFolder folder = new();

    public StoreBooks(double balance = 10_000, int seed = 0)
    {
        Game = new GameHost(folder.Path, seed);
        Game.Load(StoreScene.Name);
        Game.Step(2);
        SaveManager.Instance!.Progression.Money = balance;
    }

    public GameHost Game { get; }
    public SaveManager Save => SaveManager.Instance!;
    public MoneyManager Money => MoneyManager.Instance!;
    public DayCycleManager Day => DayCycleManager.Instance!;
    public ExpensesManager Expenses => ExpensesManager.Instance!;
    public BankManager Bank => BankManager.Instance!;
    public ProductLicenseManager Licences => ProductLicenseManager.Instance!;

    public int Today
    {
        get => Day.CurrentDay;
        set => Day.CurrentDay = value;
    }

    /// <summary>Finishes today (filing it) and begins the next day from the report (paying what is overdue).</summary>
    public void NextDay()
    {
        Day.FinishTheDay();
        DailyStatisticsScreen.Instance!.StartNextDay();
    }

    public void Dispose()
    {
        Game.Dispose();
        folder.Dispose();
    }
}
