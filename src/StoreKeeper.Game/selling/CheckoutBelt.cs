using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The counter's belt: a grid of cells on which the front shopper's products lie, each covering the block of
/// its belt size. Line 0 is next to the scanner; when the front lines empty, the rest slide forward. Units of
/// a cart larger than the belt wait in the counter's cart copy and are laid as cells free up, so the sale
/// ends only once every unit the shopper took has been scanned.
/// </summary>
public class CheckoutBelt : Component
{
    public const float m_SlidingTime = 0.5f;
    /// <summary>A cell's collider stands as tall as the products, so the aim at a product's body finds its cell.</summary>
    public const float CellHeight = 0.3f;

    public Checkout? m_Checkout;
    /// <summary>Columns across and lines along every counter's belt; no product may need more.</summary>
    public static readonly Vector2Int DefaultLineSize = new(4, 8);

    public float m_GridSize = 0.12f;
    public Vector2Int m_LineSize = DefaultLineSize;
    public int m_VisibleLineLength = 8;
    public CheckoutBeltGrid[][] m_Grid = Array.Empty<CheckoutBeltGrid[]>();
    public List<Product> m_Products = new();

    private ItemQuantity? remainder;

    public List<Product> Products => m_Products;

    /// <summary>Units still waiting in the cart copy for room on the belt.</summary>
    public int WaitingUnits
    {
        get
        {
            int units = 0;
            if (remainder is not null)
                for (int i = 0; i < remainder.Products.Count; i++) units += remainder.Products.GetAt(i).Value;
            return units;
        }
    }

    /// <summary>Whether a block of this size fits an empty belt of the given size.</summary>
    public static bool FitsABelt(Vector2Int size, Vector2Int belt) => size.X <= belt.X && size.Y <= belt.Y;

    private IDManager? ids;

    protected override void OnCreate()
    {
        ids = Require<IDManager>();
        GenerateGrid();
    }

    public void GenerateGrid()
    {
        if (m_Grid.Length == m_LineSize.X) return;
        m_Grid = new CheckoutBeltGrid[m_LineSize.X][];
        for (int x = 0; x < m_LineSize.X; x++)
        {
            m_Grid[x] = new CheckoutBeltGrid[m_LineSize.Y];
            for (int y = 0; y < m_LineSize.Y; y++)
            {
                var cell = World.CreateEntity(x + "," + y, Transform);
                cell.Transform.LocalPosition = new Vector3(-x * m_GridSize, 0f, y * m_GridSize);
                var collider = cell.AddComponent<BoxCollider>();
                collider.Size = new Vector3(m_GridSize, CellHeight, m_GridSize);
                collider.Center = new Vector3(0f, CellHeight / 2f, 0f);
                // Only the scan ray sees the cells; nothing rests on them or bumps into them.
                collider.IsTrigger = true;
                var grid = cell.AddComponent<CheckoutBeltGrid>();
                grid.Matrix = new Vector2Int(x, y);
                m_Grid[x][y] = grid;
            }
        }
    }

    /// <summary>
    /// Lays the cart on the belt; the units laid are taken out of it, the rest wait there. Units of a product too
    /// big for this belt would wait for ever, so they are taken out and returned: the shopper cannot buy them here.
    /// </summary>
    public ItemQuantity PlaceProducts(ItemQuantity shoppingCart)
    {
        var refused = TakeOutWhatNeverFits(shoppingCart);
        remainder = shoppingCart;
        for (int y = 0; y < m_LineSize.Y; y++)
        {
            for (int x = 0; x < m_LineSize.X; x++)
            {
                if (m_Grid[x][y].Occupied) continue;
                // By index: placing a unit may take its product out of the cart, and the loop stops right there.
                for (int k = 0; k < shoppingCart.Products.Count; k++)
                {
                    int id = shoppingCart.Products.GetAt(k).Key;
                    var product = ids?.ProductSO(id);
                    if (product is null || !Fits(x, y, product.ItemGridSize)) continue;
                    Place(product, x, y, shoppingCart);
                    break;
                }
            }
        }
        return refused;
    }

    // What the last cart laid here could not have: the belt's own, emptied for each cart.
    private readonly ItemQuantity refused = new();

    private ItemQuantity TakeOutWhatNeverFits(ItemQuantity cart)
    {
        refused.Clear();
        for (int k = 0; k < cart.Products.Count;)
        {
            var (id, count) = cart.Products.GetAt(k);
            var product = ids?.ProductSO(id);
            if (product is null || FitsABelt(product.ItemGridSize, m_LineSize))
            {
                k++;
                continue;
            }
            World.Log.Warning($"{product.ProductName} needs {product.ItemGridSize.X} x {product.ItemGridSize.Y} belt cells and "
                + $"the belt has {m_LineSize.X} x {m_LineSize.Y}: it cannot be sold at this counter.", this);
            refused.Products[id] = count;
            cart.Products.Remove(id);
        }
        return refused;
    }

    private bool Fits(int x, int y, Vector2Int size)
    {
        for (int i = 0; i < size.X; i++)
        for (int j = 0; j < size.Y; j++)
        {
            int cx = x + i, cy = y + j;
            if (cx >= m_LineSize.X || cy >= m_LineSize.Y || m_Grid[cx][cy].Occupied) return false;
        }
        return true;
    }

    private void Place(ProductSO definition, int x, int y, ItemQuantity cart)
    {
        var size = definition.ItemGridSize;
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f) * Transform.Rotation;
        var entity = ObjectPool.Of(World).Spawn(ProductModel.For(definition), Transform.Position, rotation, Transform);
        var product = entity?.GetComponent<Product>();
        if (entity is null || product is null) return;
        entity.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        product.ProductSO = definition;
        product.Checkout = m_Checkout;
        product.Size = size;
        product.BaseGrid = new Vector2Int(x, y);
        SetOccupied(product, true);
        entity.Transform.LocalPosition = GetLocalProductPosition(product.BaseGrid, size);
        product.Price = cart.ProductPrice.TryGetValue(definition.ID, out double price) ? price : 0;
        m_Products.Add(product);
        product.Visible = y + size.Y <= m_VisibleLineLength;
        int left = cart.Products[definition.ID] - 1;
        if (left <= 0) cart.Products.Remove(definition.ID);
        else cart.Products[definition.ID] = left;
    }

    public Vector3 GetLocalProductPosition(Vector2Int baseGrid, Vector2Int size) =>
        new(-((size.X - 1) * 0.5f + baseGrid.X) * m_GridSize, 0f, ((size.Y - 1) * 0.5f + baseGrid.Y) * m_GridSize);

    private void SetOccupied(Product product, bool occupied)
    {
        if (!occupied)
        {
            var grids = product.OccupiedGrids;
            for (int i = 0; i < grids.Count; i++)
            {
                var at = grids[i];
                var cell = m_Grid[at.X][at.Y];
                cell.Occupied = false;
                if (ReferenceEquals(cell.Product, product)) cell.Product = null;
            }
            product.ResetProduct();
            return;
        }
        for (int i = 0; i < product.Size.X; i++)
        for (int j = 0; j < product.Size.Y; j++)
        {
            var cell = m_Grid[product.BaseGrid.X + i][product.BaseGrid.Y + j];
            cell.Occupied = true;
            cell.Product = product;
            product.AddOccupiedGrid(cell.Matrix);
        }
    }

    /// <summary>A scanned product leaves the belt; waiting units take the room; the last unit ends the scanning.</summary>
    public void ProductScanned(Product product)
    {
        if (!m_Products.Remove(product)) return;
        int baseLine = product.BaseGrid.Y;
        SetOccupied(product, false);
        if (baseLine == 0) CheckSlidingProducts();
        if (remainder is { Products.Count: > 0 }) PlaceProducts(remainder);
        if (m_Products.Count == 0 && (remainder is null || remainder.Products.Count == 0)) m_Checkout?.FinishedScanning();
    }

    public void CheckSlidingProducts()
    {
        int empty = 0;
        while (empty < m_LineSize.Y && LineIsEmpty(empty)) empty++;
        if (empty > 0) SlideProducts(empty);
    }

    private bool LineIsEmpty(int y)
    {
        for (int x = 0; x < m_LineSize.X; x++) if (m_Grid[x][y].Occupied) return false;
        return true;
    }

    public void SlideProducts(int emptyLineCount)
    {
        var tweens = TweenSystem.Of(World);
        // Free every block before taking the new ones: a unit laid later may lie on a line ahead of an earlier one.
        foreach (var product in m_Products) SetOccupied(product, false);
        foreach (var product in m_Products)
        {
            if (!product.Visible && product.BaseGrid.Y + product.Size.Y - emptyLineCount <= m_VisibleLineLength) product.Visible = true;
            product.BaseGrid = new Vector2Int(product.BaseGrid.X, product.BaseGrid.Y - emptyLineCount);
            SetOccupied(product, true);
            tweens.Kill(product.Transform);
            product.Transform.LocalMoveToAndForget(GetLocalProductPosition(product.BaseGrid, product.Size), m_SlidingTime);
        }
    }

    public void ClearBelt()
    {
        var pool = ObjectPool.Of(World);
        foreach (var product in m_Products)
        {
            product.ResetProduct();
            TweenSystem.Of(World).Kill(product.Transform);
            pool.DespawnIfSpawned(product.Entity);
        }
        m_Products.Clear();
        remainder = null;
        foreach (var column in m_Grid)
        foreach (var cell in column)
        {
            cell.Occupied = false;
            cell.Product = null;
        }
    }

    /// <summary>The product lying on a cell's collider, for the scan ray.</summary>
    public static Product? ProductOn(Collider collider) => collider.Entity.GetComponent<CheckoutBeltGrid>()?.Product;
}
