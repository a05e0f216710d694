using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

/// <summary>
/// A sale comes every few seconds in a busy store, so once warm, what a sale books and shows allocates nothing:
/// each part is counted in bytes on its own.
/// </summary>
public class SaleAllocationTests
{
    private readonly Dictionary<string, long> bytes = new();

    [Fact]
    public void A_sales_booking_its_points_and_the_register_lines_allocate_nothing_once_warm_and_show_the_amounts()
    {
        using var room = StoreRoom();
        var money = MoneyManager.Instance!;
        var levels = StoreLevelManager.Instance!;
        var register = room.Counter.m_RegisterScreen!;
        var balance = room.World.FindFirst<MoneyText>()!;
        var market = room.World.FindFirst<MarketShoppingCart>(includeInactive: true)!;
        void Sale(double total, double cash)
        {
            Count("the register", () =>
            {
                register.TotalText = total;
                register.ReceivedText = cash;
                register.CorrectChangeText = cash - total;
                register.ChangeText = cash - total;
            });
            Count("booking the income", () => money.MoneyTransition(total, MoneyManager.TransitionType.CHECKOUT_INCOME));
            Count("the points", () => levels.AddPoint(2));
            room.StepSeconds(2f);
        }
        Sale(3.10, 5.00);
        Sale(4.25, 10.00);
        bytes.Clear();

        SaveManager.Instance!.Progression.Money = 100;
        Sale(12.34, 20.00);
        Assert.True(bytes.Values.All(b => b == 0), "A sale's figures allocate: " + string.Join(", ", bytes.Select(b => $"{b.Key} {b.Value} bytes")));
        Assert.Equal(("Total $12.34", "Received $20.00", "Change $7.66", "Given $7.66"),
            (register.m_TotalText!.Text, register.m_ReceivedText!.Text, register.m_CorrectChangeText!.Text, register.m_ChangeText!.Text));
        Assert.Equal("$112.34", balance.m_MoneyText!.Text);
        Assert.Equal("$112.34", market.m_BalanceText!.Text);

        // The floating texts of the last booking and its points, still rising.
        levels.AddPoint(2);
        money.MoneyTransition(-0.5, MoneyManager.TransitionType.BILLS);
        var floating = room.World.FindAll<InGameTextIndicator>().Where(t => ObjectPool.Of(room.World).IsSpawned(t.Entity)).Select(t => t.Text!.Text).ToList();
        Assert.Contains("+2 SP", floating);
        Assert.Contains("-$0.50", floating);
    }

    /// <summary>A counter with what a sale shows around it in the store: the balance, the level's points, the goals and the computer.</summary>
    private static CheckoutRoom StoreRoom()
    {
        var room = new CheckoutRoom();
        MoneyHud.Build(room.World);
        StoreHud.Build(room.World);
        MissionPanel.Build(room.World);
        ComputerDesk.Build(room.World, new System.Numerics.Vector3(-3f, 0f, 3f), 0f);
        room.Step(2);
        return room;
    }

    private void Count(string action, Action act)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        act();
        long spent = GC.GetAllocatedBytesForCurrentThread() - start;
        bytes[action] = bytes.GetValueOrDefault(action) + spent;
    }
}
