using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>Presses a button from elsewhere (a pad event, another control): runs its click listeners.</summary>
public class InvokeButtonLogic : Component
{
    public Button? btnToPress;

    public void PressButton() => btnToPress?.OnClick.Invoke();
}
