using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Re-links one selectable's pad neighbour at run time (a list that grows or shrinks moves where "down" leads).
/// Only the one neighbour changes; the selectable's navigation mode and its other neighbours stay.
/// </summary>
public class ChangeExplicitNavigation : Component
{
    public Selectable? ui_Need_ToChange_Selectable;

    public void ChnageSelectable(Selectable? navigateTo, NavigateDirection direction)
    {
        var s = ui_Need_ToChange_Selectable;
        if (s is null) return;
        switch (direction)
        {
            case NavigateDirection.Up: s.SelectOnUp = navigateTo; break;
            case NavigateDirection.Down: s.SelectOnDown = navigateTo; break;
            case NavigateDirection.Left: s.SelectOnLeft = navigateTo; break;
            case NavigateDirection.Right: s.SelectOnRight = navigateTo; break;
        }
    }
}
