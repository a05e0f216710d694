using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The store's level and points, held in the saved progress record. Points only add up for now; the level
/// table and its steps come with the store level.
/// </summary>
public class StoreLevelManager : Singleton<StoreLevelManager>
{
    /// <summary>Points added (true) or removed (false), with the amount as passed.</summary>
    public Action<int, bool>? onPointChanged;
    public Action<bool>? onLevelChanged;
    public Action? onDisabled;

    public int CurrentPoint
    {
        get => SaveManager.Instance?.Progression.CurrentStorePoint ?? 0;
        set
        {
            if (SaveManager.Instance is { } save) save.Progression.CurrentStorePoint = value;
        }
    }

    public int CurrentLevel
    {
        get => SaveManager.Instance?.Progression.CurrentStoreLevel ?? 0;
        set
        {
            if (SaveManager.Instance is { } save) save.Progression.CurrentStoreLevel = value;
        }
    }

    public void AddPoint(int amount)
    {
        CurrentPoint += amount;
        onPointChanged?.Invoke(amount, true);
    }

    public void RemovePoint(int amount)
    {
        CurrentPoint = Math.Max(0, CurrentPoint - amount);
        onPointChanged?.Invoke(amount, false);
    }

    protected override void OnDisable() => onDisabled?.Invoke();
}
