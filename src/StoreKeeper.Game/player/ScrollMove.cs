using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Keeps the pad's selection in view in a scrolling list: when the selected widget is a direct child of
/// <see cref="parentReference"/>, the list scrolls to that child's place along the content.
/// </summary>
public class ScrollMove : Component
{
    public ScrollList? scrollRect;
    public UiWidget? parentReference;
    public UiWidget? selectedChild;

    protected override void Update()
    {
        if (scrollRect is null || parentReference is null) return;
        var selected = UiSystem.Of(World).Screen.Selected;
        if (selected is null || !ReferenceEquals(selected.Parent, parentReference)) return;
        selectedChild = selected;
        float length = scrollRect.ContentHeight;
        if (length > 0) scrollRect.ScrollPosition = (selected.Rect.Y - scrollRect.Content.Rect.Y) / length;
    }
}
