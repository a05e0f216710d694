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
        // One write for all eight keys, in this order: a failed or interrupted save never leaves new records
        // beside old ones.
        return SaveBridge.ES3SaveAll(new (string, object?)[]
        {
            (ProgressionKey, Progression),
            (QualityKey, Settings),
            (OnboardingKey, Onboarding),
            (PriceKey, Price),
            (ExpensesKey, Expenses),
            (EmployeesKey, Employees),
            (StorageKey, Storage),
            (VolumeKey, Settings.Volume),
        });
    }

    /// <summary>Deletes the six game records from the file and renews them; the settings record stays. Saves nothing.</summary>
    public void Clear()
    {
        DeleteIfPresent(ProgressionKey);
        Progression = new ProgressionContainer();
        DeleteIfPresent(PriceKey);
        Price = new PriceContainer();
        DeleteIfPresent(ExpensesKey);
        Expenses = new ExpensesData();
        DeleteIfPresent(OnboardingKey);
        Onboarding = new OnboardingContaioner();
        DeleteIfPresent(EmployeesKey);
        Employees = new EmployeesData();
        DeleteIfPresent(StorageKey);
        Storage = new StorageData();
    }

    /// <summary>
    /// The save of a new game: only the settings record survives. The file is deleted with every key in it,
    /// then the fresh records, the kept settings and the "HasSave" mark are written.
    /// </summary>
    public bool WipeForNewGame()
    {
        var kept = Settings;
        Clear();
        SaveBridge.DeleteAllData();
        Settings = kept;
        bool ok = Save();
        ok &= SaveBridge.ES3Save(HasSaveKey, true);
        return ok;
    }

    private static T LoadRecord<T>(string key, T current) where T : class
    {
        if (!SaveBridge.ES3KeyExists(key)) return current;
        var loaded = SaveBridge.ES3Load<T?>(key, null);
        if (loaded is not null) return loaded;
        SaveBridge.KeepDamagedCopy($"The saved \"{key}\" could not be read and starts from its defaults.");
        return current;
    }

    private static void DeleteIfPresent(string key)
    {
        if (SaveBridge.ES3KeyExists(key)) SaveBridge.ES3DeleteKey(key);
    }
}
