using System.Numerics;

namespace StoreKeeper.Engine.UI;

public sealed partial class UiRoot
{
    /// <summary>Pointer travel (canvas units) after which a press inside a scroll list becomes a drag of the list.</summary>
    public float DragThreshold { get; set; } = 12;

    private bool lastDown;
    private Vector2 lastPointer, pressPointer;
    private bool pressOnUi;
    private Selectable? pressTarget, hovered;
    private ScrollList? pressList, dragList;

    /// <summary>The pointer is over a widget that takes hits (as of the last Update).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>This frame's press, hold, release or wheel belonged to the UI: the host keeps it from the 3D world.</summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>The widget under the pointer at the last Update.</summary>
    public UiWidget? PointerTarget { get; private set; }

    /// <summary>Runs one frame of input: layout, pointer, then keyboard and pad. Listeners run inside it.</summary>
    public void Update(UiInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        DropStale();
        Layout();
        UpdatePointer(input);
        UpdateKeyboard(input);
    }

    private void DropStale()
    {
        if (editing != null && (!editing.ActiveInHierarchy || !editing.IsInteractable())) EndEditing();
        if (Selected != null && (!Selected.ActiveInHierarchy || !Selected.IsInteractable())) Select(null);
        if (openDropdown != null && !openDropdown.ActiveInHierarchy) CloseDropdown();
        // Dropping the target means the coming release clicks nothing, yet pressOnUi stays set so
        // that release is still consumed.
        if (pressTarget != null && !pressTarget.ActiveInHierarchy) { pressTarget.IsPressed = false; pressTarget = null; }
    }

    /// <summary>
    /// The nearest Selectable at or above the hit decides; if it is not interactable the result is
    /// null, not an outer Selectable.
    /// </summary>
    private static Selectable? HandlerFor(UiWidget? hit)
    {
        for (var w = hit; w != null; w = w.Parent)
            if (w is Selectable s) return s.IsInteractable() ? s : null;
        return null;
    }

    private void Release(Selectable? handler)
    {
        if (!pressOnUi) return;
        var target = pressTarget;
        pressTarget = null;
        pressList = dragList = null;
        pressOnUi = false;
        if (target != null)
        {
            target.IsPressed = false;
            if (target == handler) target.HandleClick();
        }
    }

    private void UpdatePointer(UiInput input)
    {
        bool down = input.PointerDown && input.PointerPresent;
        // A release and a new press inside one frame (a quick second click) end the first press before the
        // second begins, so each click reaches its button.
        bool again = down && lastDown && input.PointerReleasedAndPressed;
        bool pressed = (down && !lastDown) || again, released = (!down && lastDown) || again;
        var p = input.Pointer;
        lastDown = down;

        var hit = input.PointerPresent ? HitTest(p) : null;
        PointerTarget = hit;
        PointerOverUi = hit != null;
        PointerConsumed = false;
        var handler = HandlerFor(hit);

        var hover = pressTarget == null || pressTarget == handler ? handler : null;
        if (hover != hovered)
        {
            if (hovered != null) hovered.IsHovered = false;
            hovered = hover;
            if (hovered != null) hovered.IsHovered = true;
        }

        if (again) Release(handler);

        if (pressed && hit != null)
        {
            pressOnUi = true;
            pressPointer = p;
            if (openDropdown?.Popup is { } popup && !hit.IsDescendantOf(popup) && hit != popup && HandlerFor(hit) != openDropdown)
                CloseDropdown();
            pressList = hit.FindInParents<ScrollList>();
            pressTarget = handler;
            if (handler != null)
            {
                if (handler != editing) Select(handler);
                handler.IsPressed = true;
                handler.HandlePointerDown(p);
            }
            else Select(null);
        }
        else if (pressed)
        {
            CloseDropdown();
            Select(null);
        }

        if (pressOnUi) PointerConsumed = true;

        if (down && pressOnUi)
        {
            if (dragList == null && pressList != null && pressTarget is not { OwnsDrag: true }
                && Vector2.Distance(p, pressPointer) > DragThreshold)
            {
                dragList = pressList;
                if (pressTarget != null) { pressTarget.IsPressed = false; pressTarget = null; }
            }
            if (dragList != null) dragList.ScrollBy(lastPointer.Y - p.Y);
            else if (p != lastPointer) pressTarget?.HandleDrag(p);
        }

        if (released && !again) Release(handler);

        if (input.Wheel != 0 && hit != null)
        {
            PointerConsumed = true;
            if (hit.FindInParents<ScrollList>() is { } list) list.ScrollBy(-input.Wheel * list.WheelStep);
        }
        if (PointerOverUi && (pressed || released)) PointerConsumed = true;
        lastPointer = p;
    }
}
