using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Puts delivered boxes at the delivery point. Each new box is dropped from above the point: at least
/// <see cref="space"/> up, and above the top of the boxes already standing there, so a stack left alone grows one
/// box at a time while a cleared point starts low again.
/// </summary>
public class DeliveryManager : Singleton<DeliveryManager>
{
    /// <summary>The lowest drop height above the delivery point, in metres.</summary>
    public float space = 0.6f;
    /// <summary>Gap kept between the top of the stack and a new box.</summary>
    public float m_StackGap = 0.15f;
    /// <summary>Boxes within this distance of the point, seen from above, count as standing on it.</summary>
    public float m_AreaRadius = 0.9f;
    public Transform? m_DeliveryPosition;

    private readonly List<Box> boxes = new();
    private readonly List<FurnitureBox> furnitureBoxes = new();

    private IDManager? ids;
    private BoxGenerator? generator;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        ids = Require<IDManager>();
        generator = Require<BoxGenerator>();
    }

    public Vector3 DeliveryPoint => m_DeliveryPosition?.Position ?? Transform.Position;

    /// <summary>A full new box of the product; false when the product has no definition or no box could be made.</summary>
    public bool SingleProductDelivery(int productID)
    {
        var product = ids?.ProductSO(productID);
        if (product is null || generator is null) return false;
        var box = generator.SpawnBox(product, DropPoint(), Quaternion.Identity);
        if (box is null) return false;
        box.Setup(productID, true);
        return true;
    }

    /// <summary>
    /// Units that could not go back on a display wait in boxes of their product at the delivery point, as many
    /// boxes as they fill, so none leaves the ledger. False when the product has no definition or no box could be made.
    /// </summary>
    public bool ReturnedUnits(int productID, int count)
    {
        var product = ids?.ProductSO(productID);
        if (product is null || generator is null) return false;
        int capacity = Math.Max(1, product.GridLayoutInBox.productCount);
        while (count > 0)
        {
            var box = generator.SpawnBox(product, DropPoint(), Quaternion.Identity);
            if (box is null) return false;
            box.Setup(productID, true);
            int units = Math.Min(capacity, count);
            box.Data.ProductCount = units;
            count -= units;
        }
        return true;
    }

    /// <summary>A flat-pack box of the furniture; false when the furniture has no definition or no box could be made.</summary>
    public bool SingleFurnitureDelivery(int furnitureID)
    {
        var furniture = ids?.FurnitureSO(furnitureID);
        if (furniture is null || generator is null) return false;
        var box = generator.SpawnBox(furniture, DropPoint(), Quaternion.Identity);
        if (box is null) return false;
        box.Setup(furnitureID, true);
        return true;
    }

    /// <summary>Where the next box appears: above the point, clear of what already stands there.</summary>
    public Vector3 DropPoint()
    {
        var point = DeliveryPoint;
        float top = point.Y + space;
        World.FindAll(boxes);
        foreach (var box in boxes)
            if (!box.Racked) top = MathF.Max(top, TopNear(point, box.Transform.Position, BoxSizes.Dimensions(box.Size)));
        World.FindAll(furnitureBoxes);
        foreach (var box in furnitureBoxes)
            top = MathF.Max(top, TopNear(point, box.Transform.Position, BoxSizes.Dimensions(box.Data.Size)));
        return new Vector3(point.X, top, point.Z);
    }

    private float TopNear(Vector3 point, Vector3 at, Vector3 size)
    {
        float dx = at.X - point.X, dz = at.Z - point.Z;
        if (dx * dx + dz * dz > m_AreaRadius * m_AreaRadius || at.Y < point.Y - 0.5f) return float.MinValue;
        // Boxes are set up around their centre; the largest side keeps a tipped box's top covered.
        float half = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f;
        return at.Y + half + m_StackGap + half;
    }
}
