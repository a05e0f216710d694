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

    /// <summary>(enable, includeCamera) as passed to <see cref="EnableController"/>.</summary>
    public Action<bool, bool>? onControllerEnabled;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart() => instance = this;

    /// <summary>Movement follows <paramref name="enable"/>; the view follows it only with <paramref name="includeCamera"/>.</summary>
    public void EnableController(bool enable, bool includeCamera)
    {
        m_Enabled = enable;
        onControllerEnabled?.Invoke(enable, includeCamera);
    }

    private Business.DayCycleManager? dayHeard;

    protected override void OnEnable()
    {
        dayHeard = Business.DayCycleManager.Instance;
        if (dayHeard is null) return;
        dayHeard.OnDayFinished += OnDayFinished;
        dayHeard.OnStartedNewDay += OnStartedNewDay;
        dayHeard.OnDisabled += OnDayCycleDisabled;
    }

    protected override void OnDisable() => OnDayCycleDisabled();

    private void OnDayCycleDisabled()
    {
        if (dayHeard is null) return;
        dayHeard.OnDayFinished -= OnDayFinished;
        dayHeard.OnStartedNewDay -= OnStartedNewDay;
        dayHeard.OnDisabled -= OnDayCycleDisabled;
        dayHeard = null;
    }

    /// <summary>The day ended: freeze the player and put it at the reset pose.</summary>
    public void OnDayFinished()
    {
        m_Enabled = false;
        onControllerEnabled?.Invoke(false, true);
        if (m_PlayerResetTransform is { } reset)
            Transform.SetPositionAndRotation(reset.Position, reset.Rotation);
    }

    /// <summary>A new day started: release the player.</summary>
    public void OnStartedNewDay()
    {
        m_Enabled = true;
        onControllerEnabled?.Invoke(true, true);
    }
}
