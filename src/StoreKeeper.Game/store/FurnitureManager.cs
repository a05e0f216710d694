using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The decorative furniture and its saved list: restored when the store starts, or a new store's default
/// pieces placed and recorded. Also knows where the trash bin stands (staff walk there).
/// </summary>
public class FurnitureManager : PlacedPieceManager<FurnitureManager>
{
    /// <summary>Where the trash bin stands (staff walk there to throw a box away); the room's bin unless set.</summary>
    public Transform? TrashBin;
    public List<FurnitureData> m_FurnituresDatas = new();

    // Restored while the scene is built (after the records, the registry and the room), so the first frame
    // already has the furniture where it stands.
    // The room is built before the managers that restore the store, so its bin is there to be found.
    protected override void BeforeLoad() => TrashBin ??= World.FindFirst<Store.TrashBin>()?.Transform;

    public override void Load()
    {
        var progression = Progression;
        if (progression is null) return;
        m_FurnituresDatas = progression.FurnitureDatas;
        SavedPieces.Restore(this, m_FurnituresDatas, "piece of furniture", "furniture", d => d.FurnitureID,
            d => SpawnSaved<Furniture>(d.FurnitureID, d.Transform, IsDecorative),
            (data, furniture) => furniture.Data = data);
        if (!SavedPieces.PlaceDefaults(m_FurnituresDatas.Count)) return;
        // Displays, racks and counters have their own managers.
        foreach (var entity in StoreLayout.Instance?.PlaceDefaults(IsDecorative, Transform) ?? new())
        {
            if (entity.GetComponent<Furniture>() is not { } furniture) continue;
            furniture.m_Data = null;
            AddFurniture(furniture.Data);
        }
    }

    /// <summary>Plain furniture only: displays, racks and counters are kinds of their own.</summary>
    private static bool IsDecorative(FurnitureSO so) => so.GetType() == typeof(FurnitureSO);

    public void AddFurniture(FurnitureData data) => AddRecord(m_FurnituresDatas, data);

    public void RemoveFurniture(FurnitureData data) => RemoveRecord(m_FurnituresDatas, data);
}
