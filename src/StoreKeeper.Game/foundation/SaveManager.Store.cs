using StoreKeeper.Engine.Storage;
namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    public const string ProgressionKey = "Progression";
    public const string QualityKey = "Quality";
    public const string OnboardingKey = "Onboarding";
    public const string PriceKey = "Price";
    public const string ExpensesKey = "Expenses";
    public const string EmployeesKey = "Employees";
    public const string StorageKey = "Storage";
    public const string VolumeKey = "Volume";
    public const string HasSaveKey = "HasSave";

    /// <summary>The keys of the seven records, in the order they are loaded and saved.</summary>
    public static readonly IReadOnlyList<string> RecordKeys =
        [ProgressionKey, QualityKey, OnboardingKey, PriceKey, ExpensesKey, EmployeesKey, StorageKey];

    /// <summary>A game exists: the new-game step stored its mark.</summary>
    public bool HasSave => SaveBridge.ES3KeyExists(HasSaveKey);

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        FailedNotice = World.CreateEntity("Save Failed Notice", Transform).AddComponent<SaveFailedNotice>();
        Load();
        DamageNotice = World.CreateEntity("Damaged Files Notice", Transform).AddComponent<DamagedFilesNotice>();
        DamageNotice.TellDamage();
    }

    /// <summary>The notice telling the player, once a run, what of the save file and the settings could not be read.</summary>
    public DamagedFilesNotice? DamageNotice { get; private set; }

    /// <summary>The on-screen notice that every failed save raises (closing time, renaming, the menus, quitting).</summary>
    public SaveFailedNotice? FailedNotice { get; private set; }

    /// <summary>
    /// Replaces each record that the file holds by the stored one. Every record loads on its own, field by field
    /// and entry by entry: a value that does not fit keeps its default and a list entry that does not fit is
    /// dropped, each with a warning, and everything else loads; then each record is held to its rules. A copy of the file is kept before the next save
    /// overwrites what could not be read.
    /// </summary>
    public void Load()
    {
        // A key left out of the file is gone at the next save unless the file as it was is kept.
        if (SaveBridge.ES3KeysLeftOut > 0)
            SaveBridge.KeepDamagedCopy("The save file held a key whose name could not be read; it was left out.");
        Progression = LoadRecord(ProgressionKey, Progression);
        Settings = LoadRecord(QualityKey, Settings);
        Onboarding = LoadRecord(OnboardingKey, Onboarding);
        Price = LoadRecord(PriceKey, Price);
        Expenses = LoadRecord(ExpensesKey, Expenses);
        Employees = LoadRecord(EmployeesKey, Employees);
        Storage = LoadRecord(StorageKey, Storage);
    }

    /// <summary>
    /// Writes the seven records, then the mute flag as "Volume", in one write of the file. False when it failed:
    /// the error is logged, the file keeps what it held and the "COULD NOT SAVE" notice shows.
    /// </summary>
    public bool Save()
    {
        // One write for all eight keys: a failed or interrupted save never leaves new records beside old ones.
        // A lost store saves only the settings: its deleted records stay deleted until a new game is built.
        (string, object?)[] keys = m_GameRecordsLost ? [(QualityKey, Settings), (VolumeKey, Settings.Volume)] : SavedKeys();
        if (SaveBridge.ES3SaveAll(keys)) return true;
        FailedNotice?.Show();
        return false;
    }

    /// <summary>Writes one key of the save file at once; a failed write raises the notice as every failed save does.</summary>
    public bool SaveKey<T>(string key, T value)
    {
        if (SaveBridge.ES3Save(key, value)) return true;
        FailedNotice?.Show();
        return false;
    }

    /// <summary>The game records were deleted (the store went bankrupt): saves write only the settings from now on.</summary>
    public bool m_GameRecordsLost;

    /// <summary>The seven records in their order, then "Volume".</summary>
    private (string, object?)[] SavedKeys() =>
    [
        (ProgressionKey, Progression),
        (QualityKey, Settings),
        (OnboardingKey, Onboarding),
        (PriceKey, Price),
        (ExpensesKey, Expenses),
        (EmployeesKey, Employees),
        (StorageKey, Storage),
        (VolumeKey, Settings.Volume),
    ];

    /// <summary>
    /// Deletes the six game records from the file in one write and renews them; the settings record stays. When
    /// the write fails the file keeps them all, the "COULD NOT SAVE" notice shows and false says so.
    /// </summary>
    public bool Clear()
    {
        bool deleted = SaveBridge.ES3DeleteKeys(GameRecordKeys);
        if (!deleted) FailedNotice?.Show();
        RenewGameRecords();
        return deleted;
    }

    /// <summary>
    /// The save of a new game: only the settings record survives (a run that leaves the tutorial out stores it done). The file is replaced by the fresh records, the
    /// kept settings, "Volume" and the "HasSave" mark in one write, so every other key of the old game (its store
    /// name, its decorations) goes with it. When that write fails nothing changes, on disk or here, and false
    /// says so.
    /// </summary>
    public bool WipeForNewGame()
    {
        var old = (Progression, Onboarding, Price, Expenses, Employees, Storage);
        RenewGameRecords();
        // A store begun with its tutorial left out keeps it out, whether or not the next run asks again.
        if (World.GetService<OnboardingSwitch>() is { SkipOnboarding: true }) Onboarding.Step = (int)Business.OnboardingStep.Done;
        if (SaveBridge.ES3ReplaceAll([.. SavedKeys(), (HasSaveKey, true)])) return true;

        (Progression, Onboarding, Price, Expenses, Employees, Storage) = old;
        FailedNotice?.Show();
        return false;
    }

    private static readonly string[] GameRecordKeys = [ProgressionKey, PriceKey, ExpensesKey, OnboardingKey, EmployeesKey, StorageKey];

    private void RenewGameRecords()
    {
        Progression = new ProgressionContainer();
        Price = new PriceContainer();
        Expenses = new ExpensesData();
        Onboarding = new OnboardingContaioner();
        Employees = new EmployeesData();
        Storage = new StorageData();
    }

    /// <summary>
    /// One record from the file, then held to its rules (<see cref="RuleBook"/>): a value outside them is
    /// brought inside with a warning. Either kind of damage keeps a copy of the file.
    /// </summary>
    private T LoadRecord<T>(string key, T current) where T : class
    {
        if (!SaveBridge.ES3KeyExists(key)) return current;
        var loaded = SaveBridge.ES3Load(key, current, out bool damaged);
        int mended = SavedRules<RuleBook>.Keep(key, loaded, RuleBook.ForWorld(World), World.Log);
        if (damaged || mended > 0)
            SaveBridge.KeepDamagedCopy($"The saved \"{key}\" was damaged; what could not be read starts from its defaults and what broke the game's rules was brought inside them.");
        return loaded;
    }
}
