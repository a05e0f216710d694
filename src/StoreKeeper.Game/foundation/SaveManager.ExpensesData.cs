using StoreKeeper.Game.Business;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Open payments and today's running electricity bill (key "Expenses").</summary>
    public class ExpensesData
    {
        public double CurrentDayBillAmount;
        public List<PlayerPaymentData> Bills = new();
        public List<PlayerPaymentData> Rents = new();
        public List<PlayerPaymentData> LoanRepayments = new();
    }
}
