using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Definition ids of hired staff, in hiring order (key "Employees").</summary>
    public class EmployeesData : IKeepsRules<RuleBook>
    {
        public List<int> CashiersData = new();
        public List<int> RestockersData = new();
        /// <summary>The day whose cashiers' wages were last charged (0: none yet), so a day is never charged twice.</summary>
        public int WagesPaidForDay;

        /// <summary>Each hired id names a person the content has, once.</summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            var content = rules.Context.Content;
            var cashiers = new HashSet<int>();
            rules.Entries(CashiersData, id =>
            {
                if (!content.Cashiers.Exists(c => c.ID == id)) rules.Reject($"no cashier has the id {id}");
                else if (!cashiers.Add(id)) rules.Reject($"cashier {id} is already hired");
            });
            var restockers = new HashSet<int>();
            rules.Entries(RestockersData, id =>
            {
                if (!content.Restockers.Exists(r => r.ID == id)) rules.Reject($"no restocker has the id {id}");
                else if (!restockers.Add(id)) rules.Reject($"restocker {id} is already hired");
            });
            rules.InRange(ref WagesPaidForDay, 0, int.MaxValue);
        }
    }
}
