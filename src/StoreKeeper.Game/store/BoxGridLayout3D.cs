using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>
/// An authoring preview of a rack slot's stack: boxes of <see cref="Box"/>'s size laid out by
/// <see cref="CustomGridLayout"/>. It plays no part in the game.
/// </summary>
public partial class BoxGridLayout3D : LayoutPreview
{
    public BoxSO? Box;
    public GridLayout CustomGridLayout = new();
    public bool OpenBox;

    /// <summary>Builds the preview again: one box per place of the layout, turned by its box angle.</summary>
    public override void Validate()
    {
        Clear();
        var generator = DummyBoxGenerator.Instance;
        if (generator is null) return;
        for (int i = 0; i < CustomGridLayout.boxCount; i++)
        {
            var box = generator.GenerateBox(OpenBox, CustomGridLayout.boxSize, Transform.Position, Transform.Rotation, Transform);
            if (box is null) return;
            ItemPosition.Apply(CustomGridLayout, i, box.Transform, Transform);
            m_Items.Add(box);
        }
    }
}
