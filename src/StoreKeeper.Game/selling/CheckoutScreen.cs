/*
 * Groups scanned products into pooled receipt lines, one per product ID, kept in the order they
 * were first scanned. A scan either raises an existing line or spawns one and lays the list out
 * again; clearing hands the lines back to the pool. The total is read from the bound checkout, not
 * summed from the lines, so the checkout's price must be up to date before a refresh.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>The customer screen: one receipt line per product, in order of first scan, and the running total.</summary>
public class CheckoutScreen : Component
{
    private static readonly WorldLocal<EntityTemplate?> lineTemplate = new(() => null);

    /// <summary>Lines shown at once; older lines scroll off the top.</summary>
    public const int VisibleLines = 6;
    public const float LineHeight = 0.045f;

    public Transform? m_ContentParent;
    public WorldText? m_TotalPriceText;
    public Checkout? m_Checkout;
    public List<CheckoutItem> m_CheckoutItems = new();

    public int LineCount => m_CheckoutItems.Count;

    public IReadOnlyList<CheckoutItem> Items => m_CheckoutItems;

    public static EntityTemplate LineTemplate => lineTemplate.Value ??= new EntityTemplate("Checkout Item", BuildLine);

    protected override void OnStart() => UpdateTotalPrice();

    public void AddProduct(Product product)
    {
        // A product without a ProductSO is looked up as ID 0; a line whose Product is null matches
        // no ID, not even 0.
        int id = product.ProductSO?.ID ?? 0;
        CheckoutItem? line = null;
        foreach (var item in m_CheckoutItems)
        {
            if (item.Product?.FirstItemID != id) continue;
            line = item;
            break;
        }
        if (line is not null) line.AddProduct(product);
        else
        {
            // If the spawn yields no line, the product goes unlisted but the total is still
            // refreshed.
            var entity = ObjectPool.Of(World).Spawn(LineTemplate, m_ContentParent ?? Transform);
            line = entity?.GetComponent<CheckoutItem>();
            if (line is not null)
            {
                line.Setup(product);
                m_CheckoutItems.Add(line);
                // Needed only here: a repeat scan leaves the line count, and so the layout,
                // unchanged.
                LayOutLines();
            }
        }
        UpdateTotalPrice();
    }

    public void Clear()
    {
        var pool = ObjectPool.Of(World);
        foreach (var line in m_CheckoutItems)
            pool.DespawnIfSpawned(line.Entity);
        m_CheckoutItems.Clear();
        UpdateTotalPrice();
    }

    public void UpdateTotalPrice()
    {
        if (m_TotalPriceText is not null) MoneyRounding.Show(m_TotalPriceText, m_Checkout?.TotalPrice ?? 0, "TOTAL ");
    }

    private void LayOutLines()
    {
        int first = Math.Max(0, m_CheckoutItems.Count - VisibleLines);
        for (int i = 0; i < m_CheckoutItems.Count; i++)
        {
            var line = m_CheckoutItems[i];
            bool shown = i >= first;
            // Hidden lines stay in the list, so a repeat scan still finds them.
            line.Entity.SetActive(shown);
            line.Transform.LocalPosition = new Vector3(0f, -(i - first) * LineHeight, 0f);
        }
    }

    private static Entity BuildLine(World world, Transform? parent)
    {
        var root = world.CreateEntity("Checkout Item", parent);
        var item = root.AddComponent<CheckoutItem>();
        item.m_ProductNameText = Text(world, root, "Name", -0.14f);
        item.m_PriceText = Text(world, root, "Price", 0.05f);
        item.m_UnitCountText = Text(world, root, "Count", 0.125f);
        item.m_TotalText = Text(world, root, "Total", 0.2f);
        return root;
    }

    private static WorldText Text(World world, Entity root, string name, float x)
    {
        var e = world.CreateEntity(name, root.Transform);
        e.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var text = e.AddComponent<WorldText>();
        text.Size = 0.028f;
        text.Color = Color.FromBytes(20, 30, 20);
        return text;
    }
}
