namespace StoreKeeper.Engine.UI;

/// <summary>The look a selectable shows, in priority order: disabled, pressed, selected, highlighted, normal.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
