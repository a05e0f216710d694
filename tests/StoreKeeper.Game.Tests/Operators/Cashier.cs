using System.Globalization;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Operators;

/// <summary>A cashier that is not the player: it serves the front shopper through the counter's own actions.</summary>
internal sealed class Cashier
{
    public Cashier(Checkout counter)
    {
        Counter = counter;
        counter.InInteraction = true; // it stands at the counter, so shoppers do not call for the player
    }

    public Checkout Counter { get; }

    /// <summary>Scans every unit on the belt.</summary>
    public void ScanAll()
    {
        for (int guard = 0; guard < 200 && Counter.Belt is { Products.Count: > 0 } belt; guard++)
            Assert.True(Counter.Scan(belt.Products[0]).IsDone);
    }

    /// <summary>Takes the shopper's cash, counts out the exact change piece by piece, and approves.</summary>
    public CounterResult TakeCashAndGiveChange()
    {
        Assert.True(Counter.TookCustomersCash().IsDone);
        var drawer = Counter.m_ChangeManager!;
        long due = MoneyRounding.ToCents(Counter.m_CorrectChange);
        long given = 0;
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            long cents = MoneyRounding.ToCents(value);
            while (given + cents <= due)
            {
                Assert.True(Counter.GiveChange(drawer.PackFor(value)!).IsDone);
                given += cents;
            }
        }
        return Counter.ApproveCash();
    }

    /// <summary>Takes the shopper's card, types the given amount (the total unless told otherwise) and approves.</summary>
    public CounterResult TakeCardAndType(double? amount = null)
    {
        var terminal = Counter.m_PosTerminal!;
        if (Counter.CurrentState == Checkout.State.CUSTOMER_HANDING_CARD) Assert.True(Counter.TookCustomersCard().IsDone);
        while (terminal.Display.Length > 0 && !terminal.m_DeleteOnEdit) terminal.RemoveCharacter();
        foreach (char c in (amount ?? Counter.TotalPrice).ToString("0.00", CultureInfo.InvariantCulture)) terminal.AddChar(c.ToString());
        return terminal.Approve();
    }
}
