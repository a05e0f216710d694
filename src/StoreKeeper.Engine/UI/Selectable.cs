using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// Base of the widgets that react to the pointer and take keyboard/pad selection. Its own image is tinted
/// by state (the tints multiply <see cref="Image.Color"/>).
/// </summary>
public abstract class Selectable : Image
{
    protected Selectable(string name) : base(name) { }

    public bool Interactable { get; set; } = true;

    public UiColor NormalTint { get; set; } = UiColor.White;
    public UiColor HighlightedTint { get; set; } = new(235, 235, 235);
    public UiColor PressedTint { get; set; } = new(200, 200, 200);
    public UiColor SelectedTint { get; set; } = new(235, 235, 235);
    public UiColor DisabledTint { get; set; } = new(200, 200, 200, 128);

    public UiNavigationMode Navigation { get; set; } = UiNavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsSelected => Root?.Selected == this;

    /// <summary>Interactable itself and under no panel group that has turned interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var w = Parent; w != null; w = w.Parent)
            if (w is PanelGroup { Interactable: false }) return false;
        return true;
    }

    public SelectableState State =>
        !IsInteractable() ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsSelected ? SelectableState.Selected
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    public UiColor CurrentTint => State switch
    {
        SelectableState.Disabled => DisabledTint,
        SelectableState.Pressed => PressedTint,
        SelectableState.Selected => SelectedTint,
        SelectableState.Highlighted => HighlightedTint,
        _ => NormalTint,
    };

    public override UiColor DrawColor => Color.Multiply(CurrentTint).Fade(EffectiveAlpha);

    /// <summary>The pointer went down on this widget.</summary>
    protected internal virtual void HandlePointerDown(Vector2 pointer) { }

    /// <summary>The pointer moved while held after going down on this widget.</summary>
    protected internal virtual void HandleDrag(Vector2 pointer) { }

    /// <summary>A press and release both on this widget.</summary>
    protected internal virtual void HandleClick() { }

    /// <summary>Submit (pad A, Enter) while selected.</summary>
    protected internal virtual void HandleSubmit() => HandleClick();

    /// <summary>A navigation move while selected; return true to keep it (a slider stepping its value).</summary>
    protected internal virtual bool HandleMove(UiDirection direction) => false;

    /// <summary>Wants the pointer drag for itself, so an enclosing scroll list does not take it.</summary>
    protected internal virtual bool OwnsDrag => false;

    protected internal virtual void OnSelected() { }
    protected internal virtual void OnDeselected() { }

    /// <summary>The explicit link for a direction.</summary>
    public Selectable? LinkFor(UiDirection d) => d switch
    {
        UiDirection.Up => SelectOnUp,
        UiDirection.Down => SelectOnDown,
        UiDirection.Left => SelectOnLeft,
        UiDirection.Right => SelectOnRight,
        _ => null,
    };
}
