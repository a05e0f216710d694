using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The one owner of stopped time: the set of reasons the game's time or the player is held. It alone writes
/// the clock's time scale, and the player's control switch follows it alone. Each reason is held and released on
/// its own, so releasing one (closing the pause menu) never releases another (the finished day). A scene being
/// replaced takes its reasons with it.
/// </summary>
public sealed class StoppedTime
{
    [Flags]
    private enum Holds
    {
        None = 0,
        Time = 1,
        Movement = 2,
        View = 4,
        /// <summary>The player's interaction input (everything but cancel).</summary>
        Input = 8,
        All = Time | Movement | View | Input,
    }

    private static Holds EffectOf(StopReason reason) => reason switch
    {
        StopReason.Pause or StopReason.Warning or StopReason.Tutorial => Holds.All,
        StopReason.EndOfDay or StopReason.Report or StopReason.Bankruptcy => Holds.Time | Holds.Movement | Holds.View,
        StopReason.PriceMenu or StopReason.Computer or StopReason.Terminal => Holds.Movement | Holds.View,
        StopReason.Counter => Holds.Movement,
        _ => Holds.None,
    };

    private readonly World world;
    private readonly HashSet<StopReason> reasons = new();
    private Holds holds;

    private StoppedTime(World world)
    {
        this.world = world;
        world.Scenes.SceneBuilding += _ => Clear();
    }

    public static StoppedTime Of(World world) => world.GetOrAddService(static w => new StoppedTime(w));

    /// <summary>Raised after the held effects changed.</summary>
    public Signal Changed { get; } = new();

    public bool TimeStopped => (holds & Holds.Time) != 0;
    public bool MovementHeld => (holds & Holds.Movement) != 0;
    public bool ViewHeld => (holds & Holds.View) != 0;
    public bool InputHeld => (holds & Holds.Input) != 0;

    public bool Has(StopReason reason) => reasons.Contains(reason);

    public IReadOnlyCollection<StopReason> Reasons => reasons;

    /// <summary>Holds for <paramref name="reason"/>; holding one already held changes nothing.</summary>
    public void Stop(StopReason reason)
    {
        if (reasons.Add(reason)) Apply();
    }

    /// <summary>Releases <paramref name="reason"/> only; the other reasons keep holding.</summary>
    public void Release(StopReason reason)
    {
        if (reasons.Remove(reason)) Apply();
    }

    /// <summary>Holds or releases, as a flag that follows something shown.</summary>
    public void Set(StopReason reason, bool stopped)
    {
        if (stopped) Stop(reason);
        else Release(reason);
    }

    private void Clear()
    {
        reasons.Clear();
        Apply();
    }

    private void Apply()
    {
        var now = Holds.None;
        foreach (var r in reasons) now |= EffectOf(r);
        if (now == holds) return;
        bool timeChanged = ((now ^ holds) & Holds.Time) != 0;
        holds = now;
        if (timeChanged) world.Clock.TimeScale = TimeStopped ? 0f : 1f;
        Changed.Raise();
    }
}
