using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The store's level and its points toward the next one, held in the saved progress record. Sales and orders
/// add points, disappointed shoppers take them away; the level steps up or down by the requirement table
/// (content/definitions/levels.json), at most one step per change. With N entries the levels run 0 to N, and at
/// level N the last entry caps the points.
/// </summary>
public class StoreLevelManager : Singleton<StoreLevelManager>
{
    /// <summary>Entry i: the points needed to go from level i to level i + 1.</summary>
    public LevelRequirement[] m_LevelRequirements = Array.Empty<LevelRequirement>();

    /// <summary>Points added (true) or removed (false), with the amount as passed; raised after any level change.</summary>
    public Signal<int, bool> onPointChanged { get; } = new();
    /// <summary>The level went one step up (true) or down (false).</summary>
    public Signal<bool> onLevelChanged { get; } = new();

    public int CurrentPoint
    {
        get => Save?.Progression.CurrentStorePoint ?? 0;
        set
        {
            if (Save is { } save) save.Progression.CurrentStorePoint = value;
        }
    }

    public int CurrentLevel
    {
        get => Save?.Progression.CurrentStoreLevel ?? 0;
        set
        {
            if (Save is { } save) save.Progression.CurrentStoreLevel = value;
        }
    }

    // The level lives in the saved game; other managers may read it while the scene is still being built.
    private SaveManager? save;
    private SaveManager? Save => Require(ref save);

    public bool IsLastLevel => CurrentLevel >= m_LevelRequirements.Length;

    public bool IsFirstLevel => CurrentLevel < 2;

    /// <summary>The points the current level asks for; at the last level its own entry, the cap of the points.</summary>
    public int NextLevelRequirement => RequirementOf(IsLastLevel ? CurrentLevel - 1 : CurrentLevel);

    /// <summary>The share of the bar the points fill, 0 when the table is empty.</summary>
    public float Progress => NextLevelRequirement > 0 ? (float)CurrentPoint / NextLevelRequirement : 0f;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        if (m_LevelRequirements.Length == 0) m_LevelRequirements = GameContent.ForWorld(World).LevelRequirements.ToArray();
        HoldSavedLevelToTable();
    }

    /// <summary>A saved level past the table's end (a shorter table, a hand-edited save) is brought back to its last level.</summary>
    private void HoldSavedLevelToTable()
    {
        int level = CurrentLevel;
        int held = Math.Clamp(level, 0, m_LevelRequirements.Length);
        if (held == level) return;
        World.Log.Warning($"The saved store level {level} is outside the level table (0 to {m_LevelRequirements.Length}); it is now {held}.", this);
        CurrentLevel = held;
    }

    /// <summary>Adds points; at the last level with the bar full nothing changes and nothing is announced.</summary>
    public void AddPoint(int amount)
    {
        if (IsLastLevel && CurrentPoint >= NextLevelRequirement) return;
        CurrentPoint += amount;
        if (IsLastLevel) CurrentPoint = Math.Min(CurrentPoint, NextLevelRequirement);
        CheckLevel();
        onPointChanged.Raise(amount, true);
        Statistics?.AddStorePoints(amount);
    }

    /// <summary>Takes points away; at level 1 or below the points stop at 0, and with none left nothing happens.</summary>
    public void RemovePoint(int amount)
    {
        if (IsFirstLevel && CurrentPoint <= 0) return;
        CurrentPoint -= amount;
        if (IsFirstLevel && CurrentPoint <= 0) CurrentPoint = 0;
        CheckLevel();
        onPointChanged.Raise(amount, false);
        Statistics?.AddStorePoints(-amount);
    }

    private DailyStatisticsManager? statistics;
    private DailyStatisticsManager? Statistics => Require(ref statistics);

    /// <summary>One step at most: up when the points pass the requirement (the surplus stays), down from level 2 at 0 or below.</summary>
    private void CheckLevel()
    {
        if (!IsLastLevel && CurrentPoint > NextLevelRequirement)
        {
            CurrentPoint -= NextLevelRequirement;
            CurrentLevel += 1;
            onLevelChanged.Raise(true);
        }
        else if (CurrentLevel >= 2 && CurrentPoint <= 0)
        {
            CurrentLevel -= 1;
            CurrentPoint += RequirementOf(CurrentLevel);
            onLevelChanged.Raise(false);
        }
    }

    private int RequirementOf(int entry) =>
        entry >= 0 && entry < m_LevelRequirements.Length ? m_LevelRequirements[entry].RequiredPoints : 0;

}
