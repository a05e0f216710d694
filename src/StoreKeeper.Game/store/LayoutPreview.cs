using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>What the two layout previews share: the objects they made, and a rebuild that starts from nothing.</summary>
public abstract class LayoutPreview : Component
{
    public List<Entity> m_Items = new();
    public bool m_SavedChanges;

    public bool SavedChanges
    {
        get => m_SavedChanges;
        set => m_SavedChanges = value;
    }

    /// <summary>Builds the preview again from its layout.</summary>
    public abstract void Validate();

    protected void Clear()
    {
        m_SavedChanges = false;
        foreach (var child in Transform.Children.ToArray()) child.Entity.Destroy();
        m_Items.Clear();
    }
}
