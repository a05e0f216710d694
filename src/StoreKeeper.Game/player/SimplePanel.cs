using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// A panel that opens on its first control for the pad and, when asked to, gives the selection back to where it
/// was when it opened (or to nothing, if that control has gone).
/// </summary>
public class SimplePanel : Component
{
    public UiWidget? m_Panel;
    public Selectable? firstSelected;
    public Selectable? lastSelected;
    public bool isOpen;
    public bool isWithHoldLastSelected;
    public UiEvent OnPanelOpen { get; } = new();
    public UiEvent OnPanelClose { get; } = new();

    private UiRoot Screen => UiSystem.Of(World).Screen;

    public void Show()
    {
        if (m_Panel is not null) m_Panel.Active = true;
        isOpen = true;
        if (isWithHoldLastSelected) lastSelected = Screen.Selected;
        if (firstSelected is not null) Screen.Select(firstSelected);
        OnPanelOpen.Invoke();
    }

    public void Hide()
    {
        OnPanelClose.Invoke();
        if (m_Panel is not null) m_Panel.Active = false;
        isOpen = false;
        if (!isWithHoldLastSelected) return;
        var back = lastSelected;
        Screen.Select(back is not null && back.ActiveInHierarchy && ReferenceEquals(back.Root, Screen) ? back : null);
    }
}
