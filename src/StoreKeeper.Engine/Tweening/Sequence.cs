namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Tweens laid out on one timeline and played as a single tween. A tween put into a sequence stops playing
/// on its own and follows the sequence's time; put in only freshly made tweens. Infinite loops inside a
/// sequence are played once.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> steps = new();
    private double end;
    private double lastStartAt;
    private double lastTime = -1;

    internal Sequence() : base(null, 0f, Ease.Linear) { }

    /// <summary>Adds a tween after everything laid out so far.</summary>
    public Sequence Append(Tween tween)
    {
        double at = end;
        if (Add(at, tween)) lastStartAt = at;
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        Add(lastStartAt, tween);
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        double at = float.IsFinite(time) && time > 0f ? time : 0f;
        if (Add(at, tween)) lastStartAt = at;
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Extend(end + seconds);
        return this;
    }

    /// <summary>Runs an action when the sequence reaches the current end.</summary>
    public Sequence AppendCallback(Action action)
    {
        var call = new CallbackTween(action) { world = world };
        Add(end, call);
        return this;
    }

    private bool Add(double at, Tween tween)
    {
        if (tween is null) return false;
        if (tween == this || tween.parent is not null || tween.killed || tween.IsComplete)
        {
            (world ?? World.Current)?.Log.Warning("A tween that already ended or belongs to a sequence couldn't be added to a sequence.", tween);
            return false;
        }
        if (tween.loops < 0)
        {
            (world ?? World.Current)?.Log.Warning("An endlessly looping tween in a sequence plays once.", tween);
            tween.loops = 1;
        }
        tween.parent = this;
        tween.world ??= world;

        int index = steps.Count;
        while (index > 0 && steps[index - 1].Start > at) index--;
        steps.Insert(index, new Step(at, tween));
        Extend(at + tween.TotalDuration);
        return true;
    }

    private void Extend(double newEnd)
    {
        if (newEnd <= end) return;
        end = newEnd;
        Duration = (float)end;
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress) => Seek(progress * (double)Duration);

    internal override void Goto(float time)
    {
        float d = Duration;
        if (d <= 0f || ease == Ease.Linear) Seek(time);
        else Seek(Math.Clamp(Easing.Evaluate(ease, time / d) * d, 0f, d));
    }

    internal override void Rewind()
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var tween = steps[i].Tween;
            if (!tween.killed) tween.ResetToStart();
        }
        lastTime = -1;
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < steps.Count; i++) steps[i].Tween.MarkKilled();
    }

    /// <summary>Kills the steps on <paramref name="target"/>, nested sequences included; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int count = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var tween = steps[i].Tween;
            if (tween.killed) continue;
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                count++;
            }
            else if (tween is Sequence nested)
            {
                count += nested.KillTarget(target, complete);
            }
        }
        return count;
    }

    private void Seek(double t)
    {
        if (t >= lastTime)
        {
            // Forward: earlier steps first, so a later step on the same value starts from where they ended.
            for (int i = 0; i < steps.Count; i++)
            {
                var step = steps[i];
                if (step.Start > t) break;
                var tween = step.Tween;
                if (tween.killed) continue;
                double local = t - step.Start;
                double total = tween.TotalDuration;
                if (tween.IsComplete && local >= total) continue;
                tween.Evaluate(Math.Min(local, total));
            }
        }
        else
        {
            // Backward (a yoyo loop): later steps first, so earlier ones win where they overlap.
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                var step = steps[i];
                var tween = step.Tween;
                if (tween.killed) continue;
                if (t < step.Start)
                {
                    if (tween.HasStarted || tween.IsComplete) tween.ResetToStart();
                    continue;
                }
                double local = t - step.Start;
                double total = tween.TotalDuration;
                if (tween.IsComplete && local >= total) continue;
                tween.Evaluate(Math.Min(local, total));
            }
        }
        lastTime = t;
    }

    private readonly record struct Step(double Start, Tween Tween);
}
