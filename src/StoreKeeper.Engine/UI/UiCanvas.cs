namespace StoreKeeper.Engine.UI;

/// <summary>
/// A piece of screen UI owned by an entity: its <see cref="Root"/> joins the world's screen canvas, shows while
/// the entity is active and leaves when the entity is destroyed (so a scene's panels go with the scene).
/// Higher <see cref="SortOrder"/> draws on top.
/// </summary>
public sealed class UiCanvas : Component
{
    private int sortOrder;

    public UiWidget Root { get; } = new UiWidget("Canvas Root");

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; if (Root.Parent is not null) Reorder(); }
    }

    protected override void OnCreate()
    {
        Root.Name = Entity.Name;
        Root.Stretch();
        UiSystem.Of(World).Screen.Add(Root);
        Reorder();
    }

    protected override void OnEnable() => Root.Active = true;

    protected override void OnDisable() => Root.Active = false;

    protected override void OnDestroy() => Root.Parent?.Remove(Root);

    /// <summary>Adds a widget to this canvas.</summary>
    public T Add<T>(T widget) where T : UiWidget => Root.Add(widget);

    private void Reorder()
    {
        // Canvases are drawn in child order: keep them sorted by sort order, creation order within a tie.
        var canvas = Root.Parent;
        if (canvas is null) return;
        var mine = World.FindAll<UiCanvas>(includeInactive: true);
        mine.Sort((a, b) => a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.Id.CompareTo(b.Id));
        foreach (var c in mine)
        {
            if (c.Root.Parent == canvas) c.Root.BringToFront();
        }
    }
}
