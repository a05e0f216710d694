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
    }

    /// <summary>The on-screen notice that every failed save raises (closing time, renaming, the menus, quitting).</summary>
    public SaveFailedNotice? FailedNotice { get; private set; }

    /// <summary>
    /// Replaces each record that the file holds by the stored one. Every record loads on its own, field by field
    /// and entry by entry: a value that does not fit keeps its default and a list entry that does not fit is
    /// dropped, each with a warning, and everything else loads. A copy of the file is kept before the next save
    /// overwrites what could not be read.
    /// </summary>
    public void Load()
    {
        Progression = LoadRecord(ProgressionKey, Progression);
        Settings = LoadRecord(QualityKey, Settings);
        Onboarding = LoadRecord(OnboardingKey, Onboarding);
        Price = LoadRecord(PriceKey, Price);
        Expenses = LoadRecord(ExpensesKey, Expenses);
        Employees = LoadRecord(EmployeesKey, Employees);
        Storage = LoadRecord(StorageKey, Storage);
        RepairValues();
    }

    /// <summary>
    /// Values no game writes but a damaged file can hold: they would freeze the view or poison every sum,
    /// so they go back to a sane value with a warning.
    /// </summary>
    private void RepairValues()
    {
        var defaults = new SettingsContainer();
        float sensitivity = Settings.MouseSensitivity;
        if (!float.IsFinite(sensitivity))
        {
            World.Log.Warning($"The saved mouse sensitivity was unusable; it is back to {defaults.MouseSensitivity}.", this);
            Settings.MouseSensitivity = defaults.MouseSensitivity;
        }
        else if (sensitivity is < SettingsMenuManager.MinSensitivity or > SettingsMenuManager.MaxSensitivity)
        {
            // Far outside what the slider offers it would throw the view around (or freeze it).
            Settings.MouseSensitivity = Math.Clamp(sensitivity, SettingsMenuManager.MinSensitivity, SettingsMenuManager.MaxSensitivity);
            World.Log.Warning(FormattableString.Invariant(
                $"The saved mouse sensitivity {sensitivity} is outside the settings' {SettingsMenuManager.MinSensitivity} to {SettingsMenuManager.MaxSensitivity}; it is set to {Settings.MouseSensitivity}."), this);
        }
        if (!double.IsFinite(Progression.Money))
        {
            World.Log.Warning("The saved balance was not a number; it is set to $0.00.", this);
            Progression.Money = 0;
        }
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

    /// <summary>Deletes the six game records from the file and renews them; the settings record stays. Saves nothing.</summary>
    public void Clear()
    {
        foreach (string key in GameRecordKeys)
        {
            if (SaveBridge.ES3KeyExists(key)) SaveBridge.ES3DeleteKey(key);
        }
        RenewGameRecords();
    }

    /// <summary>
    /// The save of a new game: only the settings record survives. The file is replaced by the fresh records, the
    /// kept settings, "Volume" and the "HasSave" mark in one write, so every other key of the old game (its store
    /// name, its decorations) goes with it. When that write fails nothing changes, on disk or here, and false
    /// says so.
    /// </summary>
    public bool WipeForNewGame()
    {
        var old = (Progression, Onboarding, Price, Expenses, Employees, Storage);
        RenewGameRecords();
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

    private static T LoadRecord<T>(string key, T current) where T : class
    {
        var loaded = SaveBridge.ES3Load(key, current, out bool damaged);
        if (damaged) SaveBridge.KeepDamagedCopy($"The saved \"{key}\" was damaged; what could not be read starts from its defaults.");
        return loaded;
    }
}
