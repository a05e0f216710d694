using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>The crosshair: hidden while the body is fixed with the view (at a checkout) and while typing at its terminal.</summary>
public class PlayerAimCanvas : Singleton<PlayerAimCanvas>
{
    public UiWidget? m_AimIndicator;
    private PlayerController? listeningTo;

    public bool EnableAimIndicator
    {
        set { if (m_AimIndicator is not null) m_AimIndicator.Active = value; }
    }

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart()
    {
        // The subscribed controller is kept, so the handler is later removed from that same object
        // even if Instance has changed.
        listeningTo = PlayerController.Instance;
        if (listeningTo is not null) listeningTo.onControllerEnabled += OnControllerEnabled;
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null) listeningTo.onControllerEnabled -= OnControllerEnabled;
    }

    /// <summary>Hidden exactly while the body is held but the view turns (standing at a counter), or while typing there.</summary>
    private void OnControllerEnabled(bool mayMove, bool mayLook) =>
        EnableAimIndicator = (mayMove || !mayLook) && !StoppedTime.Of(World).Has(StopReason.Terminal);
}
