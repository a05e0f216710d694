using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The product box's hologram: its products and icon hide while it is being positioned.</summary>
public class BoxPlacingMode : IPlacingMode
{
    public Transform? m_ProductsParent;
    public Entity? m_IconCanvas;
    public Box? m_Box;

    public override void PlacingMode(bool value, Color? hologramMaterial)
    {
        base.PlacingMode(value, hologramMaterial);
        m_ProductsParent?.Entity.SetActive(!value);
        if (m_Box is not null && m_IconCanvas is not null && m_Box.Product is not null)
            m_IconCanvas.SetActive(!value && !m_Box.IsOpen);
    }
}
