using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Takes product boxes and flat-pack furniture boxes from the object pool, by the product's or the
/// furniture's box size or by a saved record.
/// </summary>
public class BoxGenerator : Singleton<BoxGenerator>
{
    /// <summary>The flat-pack box templates, one per size class (every class unless set before the generator is created).</summary>
    public List<FurnitureBoxTemplate> m_ShelfBoxPrefabs = new();

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (m_ShelfBoxPrefabs.Count == 0) m_ShelfBoxPrefabs = FurnitureBoxTemplates.All();
        ids = Require<IDManager>();
    }

    private IDManager? ids;

    public Box? SpawnBox(ProductSO product, Vector3 position, Quaternion rotation) =>
        SpawnBox(product, position, rotation, Transform);

    /// <summary>A box of the product's box size; the caller runs <see cref="Box.Setup"/>.</summary>
    public Box? SpawnBox(ProductSO product, Vector3 position, Quaternion rotation, Transform? parent) =>
        Spawn(product.GridLayoutInBox.boxSize, position, rotation, parent);

    public Box? SpawnBox(Vector3 position, Quaternion rotation, BoxData data) => SpawnBox(position, rotation, data, Transform);

    /// <summary>A box of the record's size with the record assigned (it shows the saved lid and products).</summary>
    public Box? SpawnBox(Vector3 position, Quaternion rotation, BoxData data, Transform? parent)
    {
        var box = Spawn(data.Size, position, rotation, parent);
        if (box is not null) box.Data = data;
        return box;
    }

    public FurnitureBox? SpawnBox(FurnitureSO? furniture, Vector3 position, Quaternion rotation) =>
        SpawnBox(furniture, position, rotation, Transform);

    /// <summary>A flat-pack box of the furniture's box size; the caller runs <see cref="FurnitureBox.Setup"/>.</summary>
    public FurnitureBox? SpawnBox(FurnitureSO? furniture, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (furniture is null)
        {
            World.Log.Error("Private: Shelf (FurnitureSO) is null", this);
            return null;
        }
        var template = GetShelfBoxBySize(furniture.BoxSize);
        if (template is null)
        {
            World.Log.Error("Private: Box (Shelf.boxSize) is null", this);
            return null;
        }
        return ObjectPool.Of(World).Spawn(template.Template, position, rotation, parent)?.GetComponent<FurnitureBox>();
    }

    /// <summary>A flat-pack box of the record's size with the record assigned (at its saved pose, with its label).</summary>
    public FurnitureBox? SpawnBox(Vector3 position, Quaternion rotation, FurnitureBoxData data)
    {
        var template = GetShelfBoxBySize(data.Size);
        if (template is null)
        {
            World.Log.Error("There's no furniture box of size " + data.Size, this);
            return null;
        }
        var box = ObjectPool.Of(World).Spawn(template.Template, position, rotation, Transform)?.GetComponent<FurnitureBox>();
        if (box is not null) box.Data = data;
        return box;
    }

    /// <summary>The first flat-pack template of the size, none when there is none.</summary>
    public FurnitureBoxTemplate? GetShelfBoxBySize(BoxSize size)
    {
        foreach (var t in m_ShelfBoxPrefabs)
            if (t.Size == size) return t;
        return null;
    }

    /// <summary>The definition of the first box type of the size, none when there is none.</summary>
    public BoxSO? GetBoxBySize(BoxSize size)
    {
        var boxes = ids?.Boxes;
        if (boxes is null) return null;
        foreach (var b in boxes)
            if (b.BoxSize == size) return b;
        return null;
    }

    private Box? Spawn(BoxSize size, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var so = GetBoxBySize(size);
        if (so is null)
        {
            World.Log.Error("There's no box of size " + size, this);
            return null;
        }
        var entity = ObjectPool.Of(World).Spawn(BoxTemplates.For(so), position, rotation, parent);
        return entity?.GetComponent<Box>();
    }
}
