namespace StoreKeeper.Engine;

/// <summary>A call scheduled for later; cancel it through this handle. Dies with its owner.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, bool realTime, Action action, object? owner) => Set(dueAt, realTime, action, owner);

    /// <summary>
    /// A handle of a call not scheduled yet, for a component to make with itself and schedule from later
    /// (<see cref="Component.Delay(DelayedCall?, float, Action, bool)"/>), so even its first call makes nothing.
    /// </summary>
    public static DelayedCall Unscheduled() => new(0, false, Nothing, null) { IsPending = false };

    private static readonly Action Nothing = static () => { };

    /// <summary>The call made again as new: a forgotten one, which no caller holds, is used again once it is over.</summary>
    internal DelayedCall Set(double dueAt, bool realTime, Action action, object? owner)
    {
        DueAt = dueAt;
        RealTime = realTime;
        Action = action;
        Owner = owner;
        IsPending = true;
        return this;
    }

    internal double DueAt { get; private set; }
    internal bool RealTime { get; private set; }
    internal Action Action { get; private set; } = null!;
    internal object? Owner { get; private set; }
    /// <summary>No handle was handed out, so the call is used again once it has run or been cancelled.</summary>
    internal bool Forgotten { get; set; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
