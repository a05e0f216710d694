using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The decorative furniture and its saved list: restored when the store starts, or a new store's default
/// pieces placed and recorded. Also knows where the trash bin stands (staff walk there).
/// </summary>
public class FurnitureManager : Singleton<FurnitureManager>
{
    public Transform? TrashBin;
    public List<FurnitureData> m_FurnituresDatas = new();

    // Restored while the scene is built (after the records, the registry and the room), so the first frame
    // already has the furniture where it stands.
    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (IsAlive) Load();
    }

    public void Load()
    {
        var progression = SaveManager.Instance?.Progression;
        if (progression is null) return;
        progression.FurnitureDatas ??= new List<FurnitureData>();
        m_FurnituresDatas = progression.FurnitureDatas;
        if (m_FurnituresDatas.Count > 0)
        {
            foreach (var data in m_FurnituresDatas.ToArray()) Restore(data);
            return;
        }
        // Displays, racks and counters have their own managers.
        foreach (var entity in StoreLayout.Instance?.PlaceDefaults(IsDecorative, Transform) ?? new())
        {
            if (entity.GetComponent<Furniture>() is not { } furniture) continue;
            furniture.m_Data = null;
            AddFurniture(furniture.Data);
        }
    }

    private void Restore(FurnitureData? data)
    {
        if (data is null)
        {
            World.Log.Error("The furniture data is null", this);
            m_FurnituresDatas.Remove(data!);
            return;
        }
        data.Transform ??= new TransformData();
        if (data.Transform.Repair(InventoryManager.RepairedBoxPosition))
            World.Log.Warning("A saved piece of furniture had a damaged place or turn; it was put back by the entrance.", this);
        var entity = FurnitureGenerator.Instance?.SpawnSaved(data.FurnitureID, data.Transform, IsDecorative, Transform);
        if (entity?.GetComponent<Furniture>() is not { } furniture)
        {
            World.Log.Error("Can't spawn furniture with id: " + data.FurnitureID, this);
            m_FurnituresDatas.Remove(data);
            return;
        }
        furniture.Data = data;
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
