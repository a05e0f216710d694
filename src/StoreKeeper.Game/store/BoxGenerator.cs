using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Takes product boxes from the object pool, by the product's box size or by a saved record. Flat-pack
/// furniture boxes come from here too once furniture boxes are built (their templates, their records).
/// </summary>
public class BoxGenerator : Singleton<BoxGenerator>
{
    protected override void OnCreate() => InitializeSingleton(persistent: false);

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

    /// <summary>The definition of the first box type of the size, none when there is none.</summary>
    public BoxSO? GetBoxBySize(BoxSize size)
    {
        var boxes = IDManager.Instance?.Boxes;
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
