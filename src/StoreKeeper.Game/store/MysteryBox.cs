using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The starter delivery: once per saved game, <see cref="m_Count"/> full boxes of <see cref="m_Product"/>
/// stacked one unit apart above this object, each recorded in the ledger.
/// </summary>
public class MysteryBox : Component
{
    public ProductSO? m_Product;
    public int m_Count;

    private SaveManager? save;

    protected override void OnCreate() => save = Require<SaveManager>();

    protected override void OnStart()
    {
        var progression = save?.Progression;
        if (progression is null || progression.MysteryBox) return;
        var generator = BoxGenerator.Instance;
        // Without a product or a generator nothing can be delivered; the flag stays clear for a later start.
        if (m_Product is null || generator is null)
        {
            World.Log.Error("The starter delivery can't be made: " + (m_Product is null ? "it has no product" : "there's no box generator"), this);
            return;
        }
        bool delivered = false;
        for (int i = 0; i < m_Count; i++)
        {
            var box = generator.SpawnBox(m_Product, Transform.Position + Vector3.UnitY * i, Quaternion.Identity, Transform);
            if (box is null) continue;
            box.Setup(m_Product.ID, newBox: true);
            delivered = true;
        }
        // Only a delivery that happened is remembered; otherwise a later start tries again.
        if (delivered) progression.MysteryBox = true;
        else World.Log.Error("The starter delivery can't be made: no box could be spawned for its product", this);
    }
}
