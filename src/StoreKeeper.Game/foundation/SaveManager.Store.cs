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
        Load();
    }

    /// <summary>
    /// Replaces each record that the file holds by the stored one. Every record loads on its own: one that
    /// cannot be read keeps its defaults (and a copy of the file is kept before the next save overwrites it),
    /// the others still load.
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
        if (!float.IsFinite(Settings.MouseSensitivity) || Settings.MouseSensitivity <= 0f)
        {
            World.Log.Warning($"The saved mouse sensitivity was unusable; it is back to {defaults.MouseSensitivity}.", this);
            Settings.MouseSensitivity = defaults.MouseSensitivity;
        }
        if (!double.IsFinite(Progression.Money))
        {
            World.Log.Warning("The saved balance was not a number; it is set to $0.00.", this);
            Progression.Money = 0;
        }
    }

    /// <summary>
    /// Writes the seven records, then the mute flag as "Volume", in one write of the file. False when it failed
    /// (the error is logged and the file keeps what it held).
    /// </summary>
    public bool Save()
    {
        // One write for all eight keys: a failed or interrupted save never leaves new records beside old ones.
        return SaveBridge.ES3SaveAll(SavedKeys());
    }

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
        if (!SaveBridge.ES3KeyExists(key)) return current;
        var loaded = SaveBridge.ES3Load<T?>(key, null);
        if (loaded is not null) return loaded;
        SaveBridge.KeepDamagedCopy($"The saved \"{key}\" could not be read and starts from its defaults.");
        return current;
    }
}
