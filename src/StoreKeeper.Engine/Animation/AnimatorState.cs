namespace StoreKeeper.Engine.Animation;

/// <summary>A named state playing one clip of an authored duration, with its clip events and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly Animator owner;
    private readonly List<AnimatorClipEvent> events = new();
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(Animator owner, string name, float clipDuration, bool loop)
    {
        this.owner = owner;
        Name = name;
        ClipDuration = clipDuration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length of one pass of the clip, in seconds.</summary>
    public float ClipDuration { get; }

    public bool Loop { get; }

    /// <summary>Playback rate of this state's clip; zero or less holds it still.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Events in clip-time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimatorClipEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    // The animator walks these lists every step; the concrete lists enumerate without boxing.
    internal List<AnimatorClipEvent> EventList => events;
    internal List<AnimatorTransition> TransitionList => transitions;

    /// <summary>Adds a named event at <paramref name="time"/> seconds into the clip (clamped to the clip).</summary>
    public AnimatorState AddEvent(string name, float time)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), "The event time must be a number.");
        var clipEvent = new AnimatorClipEvent(name, Math.Clamp(time, 0f, ClipDuration));
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > clipEvent.Time) at--;
        events.Insert(at, clipEvent);
        return this;
    }

    /// <summary>Adds a transition to <paramref name="destination"/>; conditions are added on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var transition = owner.CreateTransition(destination, hasExitTime, exitTime);
        transitions.Add(transition);
        return transition;
    }
}
