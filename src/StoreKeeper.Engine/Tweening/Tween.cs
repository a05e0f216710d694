namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// A value animated over time. Its value is a function of the time elapsed since it was made (start values
/// are read when its delay ends), so the frame rate never changes the result. A tween plays once made and
/// removes itself when it completes or is killed; a routine can <c>yield return</c> it to wait for that.
/// Options are set through the fluent extensions in <see cref="TweenOptions"/>.
/// </summary>
public abstract class Tween : IRoutineWait
{
    private const double EndTolerance = 1e-6;

    internal World? world;
    internal Sequence? parent;
    internal Ease ease;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool realTime;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;
    internal bool killed;

    private double elapsed;
    private bool started;
    private long lastLoop = -1;

    private protected Tween(object? target, float duration, Ease defaultEase) => Restart(target, duration, defaultEase);

    /// <summary>
    /// Set on a tween nobody outside the tween system holds (see <see cref="TransformTweens.LocalMoveToAndForget"/>):
    /// once it is over the system uses the object again for the next such tween.
    /// </summary>
    internal bool forgotten;

    /// <summary>A new tween's state: what the constructor sets, and what a forgotten tween is given again when reused.</summary>
    private protected void Restart(object? target, float duration, Ease defaultEase)
    {
        world = null;
        parent = null;
        ease = defaultEase;
        delay = 0f;
        loops = 1;
        loopType = default;
        realTime = false;
        onComplete = onUpdate = onKill = null;
        killed = false;
        elapsed = 0;
        started = false;
        lastLoop = -1;
        IsComplete = false;
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>What the tween animates (a transform, the object given, or null); <see cref="TweenSystem.Kill"/> matches it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; internal set; }

    public float Delay => delay;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    /// <summary>True when it runs on real time and ignores the time scale.</summary>
    public bool IsRealTime => realTime;

    /// <summary>Seconds since it began, delay included.</summary>
    public double Elapsed => elapsed;

    /// <summary>True once it reached its end (or was completed early).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while it waits out its delay or runs; false once complete or killed.</summary>
    public bool IsPlaying => !killed && !IsComplete;

    bool IRoutineWait.KeepWaiting => IsPlaying;

    /// <summary>Delay plus every loop; infinite when it loops forever.</summary>
    internal double TotalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)Duration * Math.Max(1, loops);

    internal bool HasStarted => started;

    /// <summary>Stops it where it is (or, with <paramref name="complete"/>, jumps to its end and runs OnComplete first).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        else MarkKilled();
    }

    /// <summary>Jumps to the end of its last loop, runs OnComplete, then stops.</summary>
    public void Complete()
    {
        if (killed) return;
        if (!TargetAlive()) { MarkKilled(); return; }
        EnsureStarted();
        bool endsAtStart = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        Goto(endsAtStart ? 0f : Duration);
        IsComplete = true;
        Invoke(onComplete, "OnComplete");
        MarkKilled();
    }

    /// <summary>Reads the start values (when the delay ends).</summary>
    private protected abstract void Begin();

    /// <summary>Applies eased progress: 0 is the start, 1 the end (overshooting eases go beyond).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Shows the state at <paramref name="time"/> seconds into one forward loop.</summary>
    internal virtual void Goto(float time) => Apply(Easing.Evaluate(ease, Duration > 0f ? time / Duration : 1f));

    /// <summary>Returns to the start of a loop.</summary>
    internal virtual void Rewind() => Goto(0f);

    internal virtual void OnKilled() { }

    internal void Advance(float dt)
    {
        if (killed) return;
        if (!TargetAlive()) { MarkKilled(); return; }
        if (dt <= 0f) return;
        elapsed += dt;
        Evaluate(elapsed);
    }

    /// <summary>Shows the state at <paramref name="at"/> seconds since it began; sets <see cref="IsComplete"/> at the end.</summary>
    internal void Evaluate(double at)
    {
        if (killed) return;
        if (!TargetAlive()) { MarkKilled(); return; }
        double t = at - delay;
        if (t < 0)
        {
            if (!started) return;
            t = 0;
        }
        EnsureStarted();

        float d = Duration;
        long loop;
        double cycle;
        bool finished;
        if (d <= 0f)
        {
            loop = 0;
            cycle = 0;
            finished = true;
        }
        else
        {
            int count = Math.Max(1, loops);
            finished = loops >= 0 && t >= count * (double)d - EndTolerance;
            if (finished)
            {
                loop = count - 1;
                cycle = d;
            }
            else
            {
                loop = (long)Math.Floor(t / d);
                cycle = Math.Clamp(t - loop * (double)d, 0, d);
            }
        }

        if (lastLoop >= 0 && loop > lastLoop) FinishLoop(lastLoop);
        lastLoop = loop;
        float time = (float)(IsReversed(loop) ? d - cycle : cycle);
        Goto(time);
        Invoke(onUpdate, "OnUpdate");

        if (!finished)
        {
            IsComplete = false;
            return;
        }
        if (IsComplete) return;
        IsComplete = true;
        Invoke(onComplete, "OnComplete");
        if (parent is null) MarkKilled();
    }

    /// <summary>Back to the very start (a sequence rewinding past this child).</summary>
    internal void ResetToStart()
    {
        IsComplete = false;
        lastLoop = -1;
        if (started && !killed && TargetAlive()) Rewind();
    }

    internal void MarkKilled()
    {
        if (killed) return;
        killed = true;
        Invoke(onKill, "OnKill");
        OnKilled();
    }

    internal bool TargetAlive() => Target switch
    {
        Transform t => t.Entity.IsAlive,
        Component c => c.IsAlive,
        Entity e => e.IsAlive,
        _ => true,
    };

    internal void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            var w = world ?? World.Current;
            if (w is null) throw;
            w.ReportException(e, $"tween {what}", Target);
        }
    }

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        Begin();
    }

    private bool IsReversed(long loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Ends a loop that a frame stepped past, so a sequence finishes its children before looping.</summary>
    private void FinishLoop(long loop)
    {
        Goto(IsReversed(loop) ? 0f : Duration);
        if (loopType == LoopType.Restart) Rewind();
    }
}
