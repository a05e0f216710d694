namespace StoreKeeper.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. Alpha multiplies into every descendant's drawing. When not interactable,
/// no selectable below reacts (the group still blocks the pointer). When not blocking the pointer, hits pass
/// through the whole subtree to what lies underneath. A group at alpha 0 takes no hits either.
/// </summary>
public class PanelGroup : UiWidget
{
    public PanelGroup(string name = "") : base(name)
    {
        AnchorMin = System.Numerics.Vector2.Zero;
        AnchorMax = System.Numerics.Vector2.One;
        Size = System.Numerics.Vector2.Zero;
    }

    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
}
