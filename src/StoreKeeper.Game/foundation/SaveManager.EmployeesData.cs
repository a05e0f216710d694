namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Definition ids of hired staff, in hiring order (key "Employees").</summary>
    public class EmployeesData
    {
        public List<int> CashiersData = new();
        public List<int> RestockersData = new();
    }
}
