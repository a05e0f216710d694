namespace StoreKeeper.Engine;

/// <summary>A call scheduled for later; cancel it through this handle. Dies with its owner.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, bool realTime, Action action, object? owner)
    {
        DueAt = dueAt;
        RealTime = realTime;
        Action = action;
        Owner = owner;
    }

    internal double DueAt { get; }
    internal bool RealTime { get; }
    internal Action Action { get; }
    internal object? Owner { get; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
