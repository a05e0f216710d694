using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Store;

/// <summary>The flat-pack furniture box's hologram: the furniture icon on the box hides while it is positioned.</summary>
public class FurnitureBoxPlacingMode : IPlacingMode
{
    public Entity? m_IconCanvas;
    /// <summary>The flat-pack box this component belongs to.</summary>
    public Component? m_Box;

    public override void PlacingMode(bool value, Color? hologramMaterial)
    {
        base.PlacingMode(value, hologramMaterial);
        m_IconCanvas?.SetActive(!value);
    }
}
