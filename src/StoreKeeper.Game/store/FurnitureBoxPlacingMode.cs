using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The flat-pack furniture box's hologram: the furniture icon on the box hides while it is positioned.</summary>
public class FurnitureBoxPlacingMode : IPlacingMode
{
    public Entity? m_IconCanvas;
    public FurnitureBox? m_Box;

    public override void PlacingMode(bool value, Color? hologramMaterial)
    {
        base.PlacingMode(value, hologramMaterial);
        m_IconCanvas?.SetActive(!value);
    }
}
