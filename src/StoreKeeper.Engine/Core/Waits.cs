namespace StoreKeeper.Engine;

/// <summary>Anything a routine can wait on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of game time (stops while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; internal set; }
}

/// <summary>Waits made without allocating, for routines that wait again and again (a shopper's every errand).</summary>
public static class Wait
{
    [ThreadStatic] private static WaitForSeconds? seconds;

    /// <summary>
    /// A wait of this many seconds of game time, to yield at once: <c>yield return Wait.Seconds(2f)</c>. It is one
    /// instance reused by every call (a routine reads the seconds the moment it is yielded), so never keep it.
    /// </summary>
    public static WaitForSeconds Seconds(float duration)
    {
        var wait = seconds ??= new WaitForSeconds(0f);
        wait.Seconds = duration;
        return wait;
    }
}

/// <summary>Waits this many seconds of real time, paused or not. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile : IRoutineWait
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting => condition();
}
