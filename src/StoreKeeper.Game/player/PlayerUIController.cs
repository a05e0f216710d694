/*
 * Listens to the player controller's event from start until destruction, and each event sets the
 * widget's visibility from its movement flag.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>Shows the on-screen control layer exactly while the player may move.</summary>
public class PlayerUIController : Component
{
    public UiWidget? playerUI;
    public PlayerController? m_PlayerController;

    protected override void OnStart()
    {
        m_PlayerController ??= PlayerController.Instance;
        if (m_PlayerController is not null) m_PlayerController.onControllerEnabled += OnControllerEnabled;
    }

    protected override void OnDestroy()
    {
        // Uses the stored controller, so the handler leaves the same object it joined even if
        // Instance has changed.
        if (m_PlayerController is not null) m_PlayerController.onControllerEnabled -= OnControllerEnabled;
    }

    private void OnControllerEnabled(bool mayMove, bool mayLook)
    {
        // Looking alone doesn't count: (false, true) hides the widget.
        if (playerUI is not null) playerUI.Active = mayMove;
    }
}
