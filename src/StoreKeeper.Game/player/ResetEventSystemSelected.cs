using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>Clears the screen's pad selection (a closed panel must not leave a hidden button selected).</summary>
public class ResetEventSystemSelected : Component
{
    public void SetNullForEventSystem() => UiSystem.Of(World).Screen.ClearSelection();
}
