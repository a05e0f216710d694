using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// A node of the UI tree: a rectangle placed in its parent by anchors, pivot, size and offset (canvas units,
/// top-left origin, Y down). AnchorMin/AnchorMax are fractions of the parent's rectangle ((0,0) top-left,
/// (1,1) bottom-right); when they differ on an axis the widget stretches and Size on that axis is added to the
/// stretched extent. Offset moves the pivot from the anchors' point. A plain UiWidget draws nothing: it groups.
/// </summary>
public class UiWidget
{
    private readonly List<UiWidget> children = new();
    internal UiRoot? OwnerRoot;
    internal bool PlacedByLayout;

    public UiWidget(string name = "")
    {
        Name = name;
    }

    /// <summary>For lookup with <see cref="Find"/> and in tests; need not be unique.</summary>
    public string Name { get; set; }

    public UiWidget? Parent { get; private set; }
    public ReadOnlyListView<UiWidget> Children => new(children);

    /// <summary>This widget's own flag; it shows only when every ancestor is active too.</summary>
    public bool Active { get; set; } = true;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Offset { get; set; }

    /// <summary>Takes pointer hits (and so blocks what is under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// A dialog: while it is shown, pad and keyboard navigation stay inside the topmost shown modal, so nothing
    /// hidden behind it can be selected or pressed.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>Children are cut to this widget's rectangle, for drawing and for hits.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>A parent's layout group leaves this widget where its anchors put it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Arranges the children, or null to leave them on their anchors.</summary>
    public UiLayoutGroup? Layout { get; set; }

    // Results of the last layout pass, read by hit-testing and the renderer.
    public UiRect Rect { get; internal set; }
    public UiRect ClipRect { get; internal set; }
    public bool IsClipped { get; internal set; }
    public float EffectiveAlpha { get; internal set; } = 1;

    public UiRoot? Root
    {
        get
        {
            var w = this;
            while (w.Parent != null) w = w.Parent;
            return w.OwnerRoot;
        }
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var w = this; w != null; w = w.Parent)
                if (!w.Active) return false;
            return Root != null;
        }
    }

    /// <summary>Adds a child at the end (drawn after, so on top of, its earlier siblings) and returns it.</summary>
    public T Add<T>(T child) where T : UiWidget
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || IsDescendantOf(child)) throw new InvalidOperationException($"'{child.Name}' cannot be its own ancestor.");
        child.Parent?.children.Remove(child);
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public bool Remove(UiWidget child)
    {
        if (!children.Remove(child)) return false;
        child.Parent = null;
        return true;
    }

    public void ClearChildren()
    {
        foreach (var c in children) c.Parent = null;
        children.Clear();
    }

    /// <summary>Moves this widget to the end of its siblings, so it draws on top.</summary>
    public void BringToFront()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public bool IsDescendantOf(UiWidget ancestor)
    {
        for (var w = Parent; w != null; w = w.Parent)
            if (w == ancestor) return true;
        return false;
    }

    /// <summary>The first widget of this name in this subtree (this one included), depth first in child order.</summary>
    public UiWidget? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var f = c.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    public T? Find<T>(string name) where T : UiWidget
    {
        if (Name == name && this is T t) return t;
        foreach (var c in children)
        {
            var f = c.Find<T>(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The nearest ancestor (or this widget) of a type.</summary>
    public T? FindInParents<T>() where T : UiWidget
    {
        for (var w = this; w != null; w = w.Parent)
            if (w is T t) return t;
        return null;
    }

    /// <summary>Pins this widget to one of nine points of its parent, with the pivot on the same point.</summary>
    public UiWidget Place(UiAlignment anchor, Vector2 offset, Vector2 size)
    {
        var f = anchor.ToFraction();
        AnchorMin = AnchorMax = Pivot = f;
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, keeping the given margins.</summary>
    public UiWidget Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Offset = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Width a parent's layout group gives this widget when it sizes children to their content.</summary>
    public virtual float PreferredWidth(ITextMeasurer measurer) =>
        Layout is { FitWidth: true } l ? l.ContentSize(this, Size.X, measurer).X : Size.X;

    /// <summary>Height for a given width, when a parent's layout group sizes children to their content.</summary>
    public virtual float PreferredHeight(ITextMeasurer measurer, float width) =>
        Layout is { FitHeight: true } l ? l.ContentSize(this, width, measurer).Y : Size.Y;

    /// <summary>The rectangle the anchors give inside a parent rectangle.</summary>
    public UiRect AnchoredRect(UiRect parent)
    {
        float minX = parent.X + parent.Width * AnchorMin.X, maxX = parent.X + parent.Width * AnchorMax.X;
        float minY = parent.Y + parent.Height * AnchorMin.Y, maxY = parent.Y + parent.Height * AnchorMax.Y;
        float w = maxX - minX + Size.X, h = maxY - minY + Size.Y;
        float px = minX + (maxX - minX) * Pivot.X + Offset.X;
        float py = minY + (maxY - minY) * Pivot.Y + Offset.Y;
        return new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>Runs after this widget's rectangle is known and before its children are placed.</summary>
    protected internal virtual void OnLayout(ITextMeasurer measurer) { }

    /// <summary>Adds what this widget's own drawing depends on (beyond its rect) to a change fingerprint.</summary>
    internal virtual void AddDrawnState(ref HashCode hash) { }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
