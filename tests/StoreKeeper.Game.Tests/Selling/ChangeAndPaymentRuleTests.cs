using StoreKeeper.Engine;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Tests.Selling;

public class ChangeAndPaymentRuleTests
{
    // Change is enough when it reaches the change due; short change is approvable while it is short by at most
    // half of the change due and by no more than half of the total.
    [Theory]
    [InlineData(7.25, 10.00, 2.75, true, true)]    // exact
    [InlineData(7.25, 10.00, 1.40, true, false)]   // short by 1.35, within both halves
    [InlineData(7.25, 10.00, 1.30, false, false)]  // below half of the change due
    [InlineData(1.00, 20.00, 10.00, false, false)] // half the change due, but short by 9.00 > half the total
    [InlineData(3.00, 3.00, 0.00, true, true)]     // exact payment: nothing due
    [InlineData(7.25, 10.00, 5.00, true, true)]    // more than due
    [InlineData(3.10, 10.00, 5.35, true, false)]   // short by exactly half the total
    [InlineData(0.70, 10.00, 8.95, true, false)]   // the same, where the float sum lands a hair over
    [InlineData(3.10, 10.00, 5.34, false, false)]  // a cent more short
    [InlineData(8.00, 15.00, 3.50, true, false)]   // given exactly half of the change due
    public void Change_rules(double total, double cash, double given, bool approvable, bool enough)
    {
        double due = cash - total; // as the float sum falls, not pre-rounded
        Assert.Equal(approvable, ChangeRule.CanApproveChange(given, due, total));
        Assert.Equal(enough, ChangeRule.ReachedMinChange(given, due));
    }

    [Fact]
    public void Cash_is_the_next_multiple_of_a_note_above_the_total_in_whole_cents()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 500; i++)
        {
            double total = Math.Round(random.Range(0.01f, 180f), 2);
            double paid = CustomerPayment.GenerateRandomPayment(total, exactAllowed: false, random);
            Assert.True(paid > total, $"{paid} for {total}");
            Assert.Equal(paid, Math.Round(paid, 2));
            Assert.Contains(CustomerPayment.BanknoteDenominations, note => Math.Abs(paid % note) < 1e-9 || Math.Abs(paid % note - note) < 1e-9);
        }
    }

    [Theory]
    [InlineData(12.34, 5f, 15.00)]
    [InlineData(12.34, 1f, 13.00)]
    [InlineData(12.34, 100f, 100.00)]
    [InlineData(10.00, 5f, 15.00)]
    [InlineData(14.99, 5f, 15.00)]
    public void Worked_examples_of_the_cash_amount(double total, float note, double expected)
    {
        // Find a seed whose note draw is the one wanted; the amount then follows from the total alone.
        for (int seed = 0; seed < 1000; seed++)
        {
            var probe = new GameRandom(seed);
            if (CustomerPayment.BanknoteDenominations[probe.Range(0, CustomerPayment.BanknoteDenominations.Length)] != note) continue;
            Assert.Equal(expected, CustomerPayment.GenerateRandomPayment(total, exactAllowed: false, new GameRandom(seed)), 9);
            return;
        }
        Assert.Fail("No seed draws that note.");
    }
}
