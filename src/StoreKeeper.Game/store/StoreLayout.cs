using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The store's default furniture and the one decision whether to place it: only for a store that never had
/// it. The saved mark is set the moment that decision is taken, so a store whose every piece was packed up
/// stays empty after a reload.
/// </summary>
public class StoreLayout : Singleton<StoreLayout>
{
    public List<FurniturePlacement> Pieces = new();

    /// <summary>The restorers place the default pieces in this load.</summary>
    public bool CreateDefaults { get; private set; }

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        if (Pieces.Count == 0) Pieces = GameContent.ForWorld(World).StoreLayout;
        var progression = SaveManager.Instance?.Progression;
        if (progression is null || progression.DefaultFurnitureCreated) return;
        // A store saved before the mark existed kept its furniture in its lists: it is not a new store.
        CreateDefaults = progression.DisplayDatas is not { Count: > 0 } && progression.FurnitureDatas is not { Count: > 0 }
                         && progression.CheckoutDatas is not { Count: > 0 } && progression.RackDatas is not { Count: > 0 };
        progression.DefaultFurnitureCreated = true;
    }

    /// <summary>Places the default pieces of one kind under the parent, in layout order; nothing unless this load places defaults.</summary>
    public List<Entity> PlaceDefaults(Predicate<FurnitureSO> kind, Transform parent)
    {
        var placed = new List<Entity>();
        if (!CreateDefaults) return placed;
        foreach (var piece in Pieces)
        {
            if (IDManager.Instance?.FurnitureSO(piece.FurnitureID) is not { } so || !kind(so)) continue;
            if (FurnitureGenerator.Instance?.SpawnFurniture(piece.FurnitureID, piece.Position, piece.Rotation, parent) is { } entity)
                placed.Add(entity);
        }
        return placed;
    }
}
