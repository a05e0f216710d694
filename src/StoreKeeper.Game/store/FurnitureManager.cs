using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The decorative furniture and its saved list: restored when the store starts, or a new store's default
/// pieces placed and recorded. Also knows where the trash bin stands (staff walk there).
/// </summary>
public class FurnitureManager : Singleton<FurnitureManager>
{
    /// <summary>Where the trash bin stands (staff walk there to throw a box away); the room's bin unless set.</summary>
    public Transform? TrashBin;
    public List<FurnitureData> m_FurnituresDatas = new();

    // Restored while the scene is built (after the records, the registry and the room), so the first frame
    // already has the furniture where it stands.
    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        // The room is built before the managers that restore the store, so its bin is there to be found.
        TrashBin ??= World.FindFirst<Store.TrashBin>()?.Transform;
        Load();
    }

    private SaveManager? save;
    private FurnitureGenerator? generator;
    // Needed only when there is a saved piece to bring back.
    private FurnitureGenerator? Generator => Require(ref generator);

    public void Load()
    {
        var progression = save?.Progression;
        if (progression is null) return;
        m_FurnituresDatas = progression.FurnitureDatas;
        SavedPieces.Restore(this, m_FurnituresDatas, "piece of furniture", "furniture", d => d.FurnitureID,
            d => Generator?.SpawnSaved(d.FurnitureID, d.Transform, IsDecorative, Transform)?.GetComponent<Furniture>(),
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

    public void AddFurniture(FurnitureData data)
    {
        if (!m_FurnituresDatas.Exists(d => ReferenceEquals(d, data))) m_FurnituresDatas.Add(data);
    }

    public void RemoveFurniture(FurnitureData data)
    {
        int i = m_FurnituresDatas.FindIndex(d => ReferenceEquals(d, data));
        if (i >= 0) m_FurnituresDatas.RemoveAt(i);
    }
}
