using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>
/// An authoring preview of a product layout: the product's units laid out by <see cref="CustomGridLayout"/>,
/// optionally inside a box of the layout's size, so a layout can be seen before it goes into the content. It plays
/// no part in the game; the layout preview scene shows every product's box and slot layouts with it.
/// </summary>
public partial class GridLayout3D : LayoutPreview
{
    public ProductSO? Product;
    public GridLayout CustomGridLayout = new();
    /// <summary>Marks a layout meant for the product's box; nothing reads it.</summary>
    public bool IsBoxLayout;
    public bool GenerateBox;
    public bool OpenBox;

    /// <summary>Builds the preview again: the box (when asked for) and one unit per place of the layout.</summary>
    public override void Validate()
    {
        Clear();
        if (GenerateBox)
            DummyBoxGenerator.Instance?.GenerateBox(OpenBox, CustomGridLayout.boxSize, Transform.Position, Transform.Rotation, Transform);
        if (Product is null) return;
        var template = ProductModel.For(Product);
        for (int i = 0; i < CustomGridLayout.productCount; i++)
        {
            var unit = template.Build(World, Transform);
            ItemPosition.Apply(CustomGridLayout, i, unit.Transform, Transform);
            m_Items.Add(unit);
        }
    }
}
