/*
 * LoadRecord reads this record from the save file, then runs KeepRules, so damaged amounts and
 * payments are handled before it replaces the current one.
 */
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Open payments and today's running electricity bill (key "Expenses").</summary>
    public class ExpensesData : IKeepsRules<RuleBook>
    {
        public double CurrentDayBillAmount;
        public List<PlayerPaymentData> Bills = new();
        public List<PlayerPaymentData> Rents = new();
        public List<PlayerPaymentData> LoanRepayments = new();

        public void KeepRules(SavedRules<RuleBook> rules)
        {
            // NaN fails both range comparisons, so it gets its own replacement; a bill of -5
            // becomes 0.
            rules.InRange(ref CurrentDayBillAmount, 0, double.MaxValue, notANumber: 0);
            rules.Entries(Bills);
            rules.Entries(Rents);
            rules.Entries(LoanRepayments);
        }
    }
}
