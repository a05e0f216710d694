using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The one switch that freezes or releases the player: the controller, the crosshair and the on-screen
/// controls all hear <see cref="onControllerEnabled"/>.
/// </summary>
public partial class PlayerController : Singleton<PlayerController>
{
    private static readonly WorldLocal<PlayerController?> instanceSlot = new(() => null);

    /// <summary>Set when the controller starts.</summary>
    public static PlayerController? instance
    {
        get => instanceSlot.Value is { IsAlive: true } live ? live : null;
        set => instanceSlot.Value = value;
    }

    /// <summary>Where the player is put when a day ends.</summary>
    public Transform? m_PlayerResetTransform;
    public bool m_Enabled = true;

    /// <summary>Whether the player may move (hides the component's own flag on purpose: read-only here).</summary>
    public new bool Enabled => m_Enabled;

    /// <summary>(may move, may look), raised whenever either changes.</summary>
    public Action<bool, bool>? onControllerEnabled;

    private bool mayLook = true;

    /// <summary>Whether the player may turn the view.</summary>
    public bool MayLook => mayLook;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart() => instance = this;

    protected override void OnEnable()
    {
        var stopped = StoppedTime.Of(World);
        stopped.Changed.Listen(this, FollowStoppedTime);
        FollowStoppedTime();
        Business.DayCycleManager.Instance?.OnDayFinished.Listen(this, OnDayFinished);
    }

    /// <summary>The switch follows what <see cref="StoppedTime"/> holds, and nothing else writes it.</summary>
    private void FollowStoppedTime()
    {
        var stopped = StoppedTime.Of(World);
        bool move = !stopped.MovementHeld, look = !stopped.ViewHeld;
        if (move == m_Enabled && look == mayLook) return;
        m_Enabled = move;
        mayLook = look;
        onControllerEnabled?.Invoke(move, look);
    }

    /// <summary>The day ended: the player goes back to the reset pose (the finished day holds it there).</summary>
    public void OnDayFinished()
    {
        if (m_PlayerResetTransform is { } reset)
            Transform.SetPositionAndRotation(reset.Position, reset.Rotation);
    }
}
