using System.Numerics;

namespace StoreKeeper.Engine.UI;

public sealed partial class UiRoot
{
    private InputField? editing;
    private Dropdown? openDropdown;
    /// <summary>
    /// Scratch list shared by FirstNavigable and FindNearest; each clears it before collecting.
    /// </summary>
    private readonly List<Selectable> candidates = new();

    /// <summary>The keyboard/pad selection; submit activates it and navigation moves it.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Taken by the first navigation move when nothing is selected (else the first selectable in the tree).</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>The input field receiving typed text.</summary>
    public InputField? EditingField => editing;

    /// <summary>
    /// Whether Enter submits the selection. A game that takes typing for itself turns it off, so Enter does only
    /// what the game gives it; the pad's submit still works.
    /// </summary>
    public bool EnterSubmits { get; set; } = true;

    /// <summary>Typing goes to the UI: the host must not treat keys as game actions.</summary>
    public bool KeyboardCaptured => editing != null;

    public Dropdown? OpenDropdown => openDropdown;

    /// <summary>Selects a widget (null clears); moving the selection off a field being edited ends its editing.</summary>
    public void Select(Selectable? s)
    {
        if (s == Selected) return;
        if (editing != null && editing != s) EndEditing();
        var old = Selected;
        // Set before the callbacks, so both see the new selection.
        Selected = s;
        old?.OnDeselected();
        s?.OnSelected();
    }

    public void ClearSelection() => Select(null);

    internal void BeginEditing(InputField field)
    {
        if (editing == field) return;
        if (editing != null) EndEditing();
        Select(field);
        editing = field;
    }

    /// <summary>Stops editing the focused field, raising its end-edit event.</summary>
    public void EndEditing()
    {
        var f = editing;
        if (f == null) return;
        // Cleared before the event, so a handler sees no active field and a nested EndEditing
        // returns at once.
        editing = null;
        f.RaiseEndEdit();
    }

    internal void ShowDropdown(Dropdown owner, ScrollList popup)
    {
        openDropdown = owner;
        var blocker = new Image("Dropdown Blocker") { Color = UiColor.Clear };
        blocker.Stretch();
        // Added before the popup, so the popup is drawn above it and wins in HitTest.
        Overlay.Add(blocker);
        Overlay.Add(popup);
        Layout();
    }

    internal void CloseDropdown()
    {
        var d = openDropdown;
        if (d == null) return;
        openDropdown = null;
        Overlay.ClearChildren();
        d.Detach();
        // A selected popup row has just left the tree, so the selection returns to the dropdown.
        if (Selected != null && !Selected.IsDescendantOf(Canvas)) Select(d);
    }

    private void UpdateKeyboard(UiInput input)
    {
        if (editing != null)
        {
            var field = editing;
            foreach (char c in input.Characters)
            {
                if (editing != field) break;
                field.TypeCharacter(c);
            }
            foreach (var k in input.Keys)
            {
                if (editing != field) break;
                field.PressKey(k, input.Shift);
            }
            if (input.Cancel && editing == field) EndEditing();
            return;
        }

        if (input.Cancel && openDropdown != null)
        {
            CloseDropdown();
            return;
        }
        if (input.Navigate != UiDirection.None) Navigate(input.Navigate);
        bool submit = input.Submit || (EnterSubmits && input.Keys.Contains(UiKey.Enter));
        if (submit && Selected != null && IsNavigable(Selected)) Selected.HandleSubmit();
    }

    /// <summary>Moves the selection as a pad's d-pad would.</summary>
    public void Navigate(UiDirection direction)
    {
        if (direction == UiDirection.None) return;
        if (Selected == null || !IsNavigable(Selected))
        {
            // Refreshes rectangles and EffectiveAlpha, which IsNavigable and scrolling read.
            Layout();
            var first = FirstSelected != null && IsNavigable(FirstSelected) ? FirstSelected : FirstNavigable();
            SelectAndReveal(first);
            return;
        }
        if (Selected.HandleMove(direction)) return;
        if (Selected.Navigation == UiNavigationMode.None) return;
        var next = Selected.LinkFor(direction);
        if (next != null && !IsNavigable(next)) next = null;
        // An unusable link falls back to the search in Automatic mode only; in Explicit mode the
        // selection stays put.
        if (next == null && Selected.Navigation == UiNavigationMode.Automatic) next = FindNearest(Selected, direction);
        if (next != null) SelectAndReveal(next);
    }

    private void SelectAndReveal(Selectable? s)
    {
        if (s == null) return;
        Select(s);
        s.FindInParents<ScrollList>()?.ScrollIntoView(s);
    }

    private bool IsNavigable(Selectable s)
    {
        if (!s.ActiveInHierarchy || !s.IsInteractable() || s.EffectiveAlpha <= 0) return false;
        // An open popup decides alone, so modals are not consulted.
        if (openDropdown?.Popup is { } popup) return s.IsDescendantOf(popup);
        if (TopModal() is { } modal && !s.IsDescendantOf(modal)) return false;
        for (var w = s.Parent; w != null; w = w.Parent)
            if (w is PanelGroup { BlocksPointer: false }) return false;
        return true;
    }

    /// <summary>The shown modal drawn last (on top), or null.</summary>
    public UiWidget? TopModal()
    {
        UiWidget? top = null;
        FindModal(Canvas, ref top);
        FindModal(Overlay, ref top);
        return top;
    }

    private static void FindModal(UiWidget w, ref UiWidget? top)
    {
        if (!w.Active) return;
        // Parents come before children, so a later or nested modal replaces an earlier one.
        if (w.Modal) top = w;
        foreach (var child in w.Children) FindModal(child, ref top);
    }

    private void Collect(UiWidget w)
    {
        if (!w.Active) return;
        if (w is Selectable s && IsNavigable(s)) candidates.Add(s);
        foreach (var c in w.Children) Collect(c);
    }

    private Selectable? FirstNavigable()
    {
        candidates.Clear();
        Collect(Canvas);
        Collect(Overlay);
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private Selectable? FindNearest(Selectable from, UiDirection direction)
    {
        var dir = direction switch
        {
            UiDirection.Up => new Vector2(0, -1),
            UiDirection.Down => new Vector2(0, 1),
            UiDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        candidates.Clear();
        Collect(Canvas);
        Collect(Overlay);
        // Start from the edge of the current rectangle facing the move, so a wide neighbour beside it is not "ahead".
        var r = from.Rect;
        var origin = r.Center + dir * new Vector2(r.Width / 2, r.Height / 2);
        Selectable? best = null;
        float bestScore = 0;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var offset = c.Rect.Center - origin;
            float along = Vector2.Dot(dir, offset);
            if (along <= 0) continue;
            // Favours near and straight-ahead targets. Moving right, an offset of (100, 0) scores
            // 0.01 and (100, 100) scores 0.005. On a tie the earlier widget in the tree wins. The
            // along test above also rules out division by zero.
            float score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
