using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Scenes;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Bench.Store;

/// <summary>
/// Covers the store's free floor with closed product boxes, layer by layer, until <see cref="Count"/> stand there:
/// a player who buys far more than the shelves take. Each cell of the grid holds a column of one product, so the
/// columns stand square and settle at once. Spawned on the first frame, once the furniture stands where it belongs.
/// </summary>
public sealed class LooseBoxPile : Component
{
    private const float Pitch = 0.5f;
    private const float Gap = 0.004f;

    public int Count { get; set; }

    /// <summary>How many boxes were placed (fewer than asked when the floor is full).</summary>
    public int Placed { get; private set; }

    private bool spawned;

    protected override void Update()
    {
        if (spawned) return;
        spawned = true;
        var generator = BoxGenerator.Instance ?? throw new InvalidOperationException("The store has no box generator.");
        var products = GameContent.ForWorld(World).Products.FindAll(p => BoxSizes.Dimensions(p.GridLayoutInBox.boxSize) != Vector3.Zero);
        var cells = FreeCells();
        if (cells.Count == 0 || products.Count == 0) return;
        var heights = new float[cells.Count];
        for (int i = 0; i < Count; i++)
        {
            int cell = i % cells.Count;
            var product = products[cell % products.Count];
            var size = BoxSizes.Dimensions(product.GridLayoutInBox.boxSize);
            var at = new Vector3(cells[cell].X, heights[cell] + Gap, cells[cell].Y);
            heights[cell] += size.Y + Gap;
            var box = generator.SpawnBox(product, at, Quaternion.Identity);
            if (box is null) continue;
            box.Setup(product.ID, newBox: true);
            Placed++;
        }
    }

    // Cells whose column (up to head height) touches nothing solid, away from where the player stands and where
    // the starter delivery lands.
    private List<Vector2> FreeCells()
    {
        var physics = PhysicsSystem.Of(World);
        physics.Raycast(Vector3.Zero, Vector3.UnitY, out _, 0.01f); // brings moved furniture into the physics first
        var hits = new List<PhysicsBody>();
        var cells = new List<Vector2>();
        var half = new Vector3(0.24f, 0.9f, 0.24f);
        for (float z = -StoreScene.HalfDepth + Pitch; z <= StoreScene.HalfDepth - Pitch; z += Pitch)
        {
            for (float x = -StoreScene.HalfWidth + Pitch; x <= StoreScene.HalfWidth - Pitch; x += Pitch)
            {
                var cell = new Vector2(x, z);
                if (Vector2.Distance(cell, new Vector2(StoreScene.PlayerStart.X, StoreScene.PlayerStart.Z)) < 1.2f) continue;
                if (Vector2.Distance(cell, new Vector2(StoreScene.StarterBoxesAt.X, StoreScene.StarterBoxesAt.Z)) < 0.8f) continue;
                if (physics.Physics.OverlapBox(new Vector3(x, half.Y + 0.02f, z), half, Quaternion.Identity, PhysicsWorld.AllLayers, hits) > 0) continue;
                cells.Add(cell);
            }
        }
        return cells;
    }
}
