namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Owner of the saved game: seven records, each stored whole under its own key. Managers keep references
/// to these very objects (and the lists inside them) and change them in place, so a save writes the game as it stands.
/// </summary>
public partial class SaveManager : Singleton<SaveManager>
{
    public bool m_RemoveOldVersionSaveData;
    public ProgressionContainer Progression = new();
    public SettingsContainer Settings = new();
    public OnboardingContaioner Onboarding = new();
    public PriceContainer Price = new();
    public ExpensesData Expenses = new();
    public EmployeesData Employees = new();
    public StorageData Storage = new();
}
