using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// One list of the decoration shop: a row per decoration of its kind, in the registry's order, built when the
/// list starts. No search and no filters.
/// </summary>
public abstract class DecorationViewer : Component
{
    public UiWidget? m_Content;
    public Func<DecorationSaleItem>? m_RowPrefab;
    public readonly List<DecorationSaleItem> m_SaleItems = new();

    public abstract SalesType Kind { get; }

    public InteriorVisualManager? Manager { get; private set; }

    protected override void OnCreate() => Manager = Require<InteriorVisualManager>();

    protected override void OnStart() => SpawnUnlockedProducts();

    public void SpawnUnlockedProducts()
    {
        foreach (var row in m_SaleItems)
            if (row.Widget is not null) m_Content?.Remove(row.Widget);
        m_SaleItems.Clear();
        if (Manager is null || m_RowPrefab is null) return;
        foreach (var decoration in Manager.Decorations(Kind))
        {
            var row = m_RowPrefab();
            if (row.Widget is not null) m_Content?.Add(row.Widget);
            row.Setup(decoration.ID, this);
            m_SaleItems.Add(row);
        }
    }
}

public sealed class WallViewer : DecorationViewer
{
    public override SalesType Kind => SalesType.WALLPAPER;
}

public sealed class FloorViewer : DecorationViewer
{
    public override SalesType Kind => SalesType.FLOOR;
}

public sealed class CeilingViewer : DecorationViewer
{
    public override SalesType Kind => SalesType.CEILING;
}
