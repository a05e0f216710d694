using System.Numerics;

namespace StoreKeeper.Engine.Tweening;

/// <summary>
/// Plays the world's tweens after the per-frame calls and routines, in the order they were made.
/// Game-time tweens stop while the time scale is 0; real-time ones do not. Stepping allocates nothing.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> running = new();
    // Forgotten tweens that are over, ready for the next move or turn nobody keeps a hold of.
    private readonly Stack<VectorTween> spareMoves = new();
    private readonly Stack<RotationTween> spareTurns = new();
    private readonly Stack<JumpTween> spareJumps = new();
    private readonly Stack<FloatTween> spareFloats = new();
    private readonly Stack<FloatPunchTween> sparePunches = new();

    /// <summary>The tween system of <paramref name="world"/>, added on first use.</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    /// <summary>The tween system of the current world, added on first use.</summary>
    public static TweenSystem Current =>
        Of(World.Current ?? throw new InvalidOperationException("No world is current."));

    /// <summary>Tweens playing on their own (not counting the steps inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (!t.killed && t.parent is null) n++;
            return n;
        }
    }

    /// <summary>An empty sequence, already playing; fill it in the same frame.</summary>
    public Sequence Sequence() => Play(new Sequence());

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> as it changes.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Play(new FloatTween(null, null, from, onUpdate, to, duration, clampToUnit: false));

    /// <summary>Fades an alpha (0 to 1) read and written through the delegates; killed with <paramref name="target"/>.</summary>
    public Tween Fade(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Play(new FloatTween(target, get, 0f, set, to, duration, clampToUnit: true));

    /// <summary>Drives an image's fill amount (0 to 1) through the delegates; killed with <paramref name="target"/>.</summary>
    public Tween Fill(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Play(new FloatTween(target, get, 0f, set, to, duration, clampToUnit: true));

    /// <summary>
    /// Punches a number: <paramref name="setOffset"/> gets the offset from rest, swinging out to about
    /// <paramref name="punch"/> and back to exactly 0 (vibrato and elasticity as for a transform's punch).
    /// Killed with <paramref name="target"/>.
    /// </summary>
    public Tween Punch(object target, Action<float> setOffset, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(new FloatPunchTween(target, setOffset, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Kills every tween on <paramref name="target"/> (a transform, or the object given), also inside sequences.
    /// With <paramref name="complete"/> each first jumps to its end and runs OnComplete. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int count = 0;
        // Completing may start new tweens; only the ones playing now are looked at.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = running[i];
            if (tween.killed || tween.parent is not null) continue;
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                count++;
            }
            else if (tween is Sequence sequence)
            {
                count += sequence.KillTarget(target, complete);
            }
        }
        return count;
    }

    /// <summary>True when a tween playing on its own has <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in running)
        {
            if (!t.killed && t.parent is null && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    /// <summary>A move whose tween the caller never sees, made from a spare one when there is one.</summary>
    internal void PlayForgotten(Transform transform, VectorProperty property, Vector3 to, float duration, Action? onComplete)
    {
        var tween = spareMoves.TryPop(out var spare) ? spare.Reuse(transform, property, to, duration) : new VectorTween(transform, property, to, duration);
        tween.onComplete = onComplete;
        PlayAsForgotten(tween);
    }

    /// <summary>A turn whose tween the caller never sees, made from a spare one when there is one.</summary>
    internal void PlayForgotten(Transform transform, Quaternion to, float duration, bool local)
    {
        var tween = spareTurns.TryPop(out var spare) ? spare.Reuse(transform, to, duration, local) : new RotationTween(transform, to, duration, local);
        PlayAsForgotten(tween);
    }

    /// <summary>A jump whose tween the caller never sees, made from a spare one when there is one.</summary>
    internal void PlayForgotten(Transform transform, Vector3 to, float power, int jumps, float duration, Action? onComplete, bool local = false)
    {
        var tween = spareJumps.TryPop(out var spare) ? spare.Reuse(transform, to, power, jumps, duration, local) : new JumpTween(transform, to, power, jumps, duration, local);
        tween.onComplete = onComplete;
        PlayAsForgotten(tween);
    }

    /// <summary>
    /// As <see cref="Float"/> for a caller that keeps no hold of the tween: killed with <paramref name="target"/>,
    /// <paramref name="onComplete"/> at its end, and its tween used again once it is over.
    /// </summary>
    public void FloatAndForget(object target, float from, float to, float duration, Action<float> onUpdate, Action? onComplete = null, bool realTime = false) =>
        PlayForgotten(target, null, from, onUpdate, to, duration, clampToUnit: false, onComplete, realTime);

    /// <summary>As <see cref="Punch"/> for a caller that keeps no hold of the tween (see <see cref="FloatAndForget"/>).</summary>
    public void PunchAndForget(object target, Action<float> setOffset, float punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = sparePunches.TryPop(out var spare)
            ? spare.Reuse(target, setOffset, punch, duration, vibrato, elasticity)
            : new FloatPunchTween(target, setOffset, punch, duration, vibrato, elasticity);
        PlayAsForgotten(tween);
    }

    /// <summary>As <see cref="Fade"/> for a caller that keeps no hold of the tween (see <see cref="FloatAndForget"/>).</summary>
    public void FadeAndForget(object target, Func<float> get, Action<float> set, float to, float duration, Action? onComplete = null) =>
        PlayForgotten(target, get, 0f, set, to, duration, clampToUnit: true, onComplete, realTime: false);

    private void PlayForgotten(object target, Func<float>? get, float from, Action<float> set, float to, float duration, bool clampToUnit, Action? onComplete,
        bool realTime)
    {
        var tween = spareFloats.TryPop(out var spare)
            ? spare.Reuse(target, get, from, set, to, duration, clampToUnit)
            : new FloatTween(target, get, from, set, to, duration, clampToUnit);
        tween.onComplete = onComplete;
        tween.realTime = realTime;
        PlayAsForgotten(tween);
    }

    // Nothing outside holds it: once it is over, AfterUpdate makes it a spare of its kind.
    private void PlayAsForgotten(Tween tween)
    {
        tween.forgotten = true;
        Play(tween);
    }

    internal T Play<T>(T tween) where T : Tween
    {
        tween.world = World;
        running.Add(tween);
        return tween;
    }

    protected internal override void AfterUpdate()
    {
        var clock = World.Clock;
        float scaled = clock.DeltaTime;
        float real = clock.UnscaledDeltaTime;
        // Tweens made by callbacks during this pass start next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = running[i];
            if (tween.killed || tween.parent is not null) continue;
            tween.Advance(tween.realTime ? real : scaled);
        }
        // Over ones leave the list in place; a forgotten one becomes a spare, since nothing outside holds it.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.killed && tween.parent is null)
            {
                running[kept++] = tween;
                continue;
            }
            if (!tween.forgotten) continue;
            switch (tween)
            {
                case VectorTween move: spareMoves.Push(move); break;
                case RotationTween turn: spareTurns.Push(turn); break;
                case JumpTween jump: spareJumps.Push(jump); break;
                case FloatTween number: spareFloats.Push(number); break;
                case FloatPunchTween punch: sparePunches.Push(punch); break;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    protected internal override void Dispose() => running.Clear();
}
