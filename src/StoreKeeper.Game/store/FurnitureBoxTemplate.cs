using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Game.Store;

/// <summary>A flat-pack box object template and the box size class it is made for.</summary>
public sealed class FurnitureBoxTemplate
{
    public FurnitureBoxTemplate(BoxSize size, EntityTemplate template)
    {
        Size = size;
        Template = template;
    }

    public BoxSize Size { get; }
    public EntityTemplate Template { get; }
}
