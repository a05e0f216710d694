namespace StoreKeeper.Engine.Animation;

/// <summary>
/// A state machine of named clips driven by bool, float, int and trigger parameters. The owner calls
/// <see cref="Step"/> with its frame time; time is consumed exactly, so a long step that runs past an exit time
/// carries the rest into the next state, and every clip event passed is raised once per pass of the clip, in order.
/// Transitions from any state are checked before the current state's own, each list in the order it was authored.
/// </summary>
public sealed class Animator
{
    // Bounds a step's work when transitions keep firing into each other or a tiny clip loops many times.
    private const int MaxTransitionsPerStep = 16;
    private const int MaxLoopsPerStep = 1000;
    private const double TimeEpsilon = 1e-9;

    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private double stateTime;
    private bool freshEntry;
    private int entrySerial;

    /// <summary>Raised when the playing clip passes one of its events.</summary>
    public event Action<AnimatorEvent>? ClipEvent;

    /// <summary>Raised with the state's name each time its clip reaches its end (every pass when it loops).</summary>
    public event Action<string>? ClipFinished;

    /// <summary>Playback rate for every state; zero or less pauses the clips (transitions without exit time still fire).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? string.Empty;

    /// <summary>
    /// Time in the current state over its clip length. It keeps counting past 1 while a clip loops (the whole part
    /// is the number of passes) and stays at 1 once a clip that does not loop has ended.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (CurrentState is null) return 0f;
            double normalized = stateTime / CurrentState.ClipDuration;
            return (float)(CurrentState.Loop ? normalized : Math.Min(normalized, 1.0));
        }
    }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public void AddBool(string name, bool value = false) => Declare(name, AnimatorParameterKind.Bool).Flag = value;

    public void AddFloat(string name, float value = 0f) => Declare(name, AnimatorParameterKind.Float).Number = value;

    public void AddInt(string name, int value = 0) => Declare(name, AnimatorParameterKind.Int).Integer = value;

    public void AddTrigger(string name) => Declare(name, AnimatorParameterKind.Trigger);

    public bool HasParameter(string name) => parametersByName.ContainsKey(name);

    /// <summary>Sets a bool; false (and nothing changes) when no bool of that name exists.</summary>
    public bool SetBool(string name, bool value)
    {
        var parameter = Find(name, AnimatorParameterKind.Bool);
        if (parameter is null) return false;
        parameter.Flag = value;
        return true;
    }

    public bool SetFloat(string name, float value)
    {
        var parameter = Find(name, AnimatorParameterKind.Float);
        if (parameter is null) return false;
        parameter.Number = value;
        return true;
    }

    public bool SetInteger(string name, int value)
    {
        var parameter = Find(name, AnimatorParameterKind.Int);
        if (parameter is null) return false;
        parameter.Integer = value;
        return true;
    }

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public bool SetTrigger(string name)
    {
        var parameter = Find(name, AnimatorParameterKind.Trigger);
        if (parameter is null) return false;
        parameter.Flag = true;
        return true;
    }

    public bool ResetTrigger(string name)
    {
        var parameter = Find(name, AnimatorParameterKind.Trigger);
        if (parameter is null) return false;
        parameter.Flag = false;
        return true;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool)?.Flag ?? false;

    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float)?.Number ?? 0f;

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Int)?.Integer ?? 0;

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger)?.Flag ?? false;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public AnimatorState AddState(string name, float clipDuration, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(clipDuration > 0f) || !float.IsFinite(clipDuration))
            throw new ArgumentOutOfRangeException(nameof(clipDuration), "A clip must last a positive number of seconds.");
        if (statesByName.ContainsKey(name)) throw new ArgumentException($"The state \"{name}\" already exists.", nameof(name));
        var state = new AnimatorState(this, name, clipDuration, loop);
        states.Add(state);
        statesByName.Add(name, state);
        if (CurrentState is null) Enter(state, 0.0);
        return state;
    }

    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    /// <summary>Adds a transition checked whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var transition = CreateTransition(destination, hasExitTime, exitTime);
        anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>Jumps to a state at once, without transitions or events for skipped time; false for an unknown state.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (!statesByName.TryGetValue(state, out var target)) return false;
        double start = float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) * target.ClipDuration : 0.0;
        Enter(target, start);
        return true;
    }

    /// <summary>Advances the clips by <paramref name="deltaTime"/> seconds scaled by the speeds, taking transitions.</summary>
    public void Step(float deltaTime)
    {
        if (CurrentState is null || !(deltaTime >= 0f) || !float.IsFinite(deltaTime)) return;
        double remaining = deltaTime * (double)Math.Max(Speed, 0f);
        int transitionsTaken = 0;
        while (true)
        {
            if (transitionsTaken < MaxTransitionsPerStep && TryTakeTransition())
            {
                transitionsTaken++;
                continue;
            }
            var state = CurrentState;
            double rate = Math.Max(state.Speed, 0f);
            if (remaining <= 0.0 || rate <= 0.0) return;

            double available = remaining * rate;
            double advance = available;
            double? stopAt = null;
            foreach (var transition in state.TransitionList)
            {
                if (!transition.HasExitTime || !ConditionsHold(transition)) continue;
                double exitAt = transition.ExitTime * (double)state.ClipDuration;
                if (exitAt > stateTime + TimeEpsilon && exitAt - stateTime < advance)
                {
                    advance = exitAt - stateTime;
                    stopAt = exitAt;
                }
            }

            int serial = entrySerial;
            double from = stateTime;
            double to = stopAt ?? stateTime + advance;
            bool includeStart = freshEntry;
            freshEntry = false;
            if (!RaisePassedEvents(state, from, to, includeStart, serial)) return;
            stateTime = to;
            remaining = stopAt is null ? 0.0 : remaining - advance / rate;
        }
    }

    internal AnimatorParameterKind? KindOf(string name) =>
        parametersByName.TryGetValue(name, out var parameter) ? parameter.Kind : null;

    internal AnimatorTransition CreateTransition(AnimatorState destination, bool hasExitTime, float exitTime)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!statesByName.TryGetValue(destination.Name, out var known) || known != destination)
            throw new ArgumentException("The destination belongs to another animator.", nameof(destination));
        if (hasExitTime && (!(exitTime >= 0f) || !float.IsFinite(exitTime)))
            throw new ArgumentOutOfRangeException(nameof(exitTime), "The exit time must be zero or more.");
        return new AnimatorTransition(this, destination, hasExitTime, exitTime);
    }

    private bool TryTakeTransition()
    {
        var state = CurrentState!;
        foreach (var transition in anyStateTransitions)
        {
            if (transition.Destination == state && !transition.CanTransitionToSelf) continue;
            if (CanTake(transition, state)) return Take(transition);
        }
        foreach (var transition in state.TransitionList)
        {
            if (CanTake(transition, state)) return Take(transition);
        }
        return false;
    }

    private bool CanTake(AnimatorTransition transition, AnimatorState state)
    {
        if (transition.HasExitTime && stateTime < transition.ExitTime * (double)state.ClipDuration - TimeEpsilon) return false;
        return ConditionsHold(transition);
    }

    private bool Take(AnimatorTransition transition)
    {
        foreach (var condition in transition.ConditionList)
        {
            var parameter = parametersByName[condition.Parameter];
            if (parameter.Kind == AnimatorParameterKind.Trigger) parameter.Flag = false;
        }
        Enter(transition.Destination, 0.0);
        return true;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.ConditionList)
        {
            var p = parametersByName[condition.Parameter];
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.IsTrue => p.Flag,
                AnimatorConditionMode.IsFalse => !p.Flag,
                AnimatorConditionMode.GreaterThan => p.Kind == AnimatorParameterKind.Float ? p.Number > condition.Threshold : p.Integer > condition.Threshold,
                AnimatorConditionMode.LessThan => p.Kind == AnimatorParameterKind.Float ? p.Number < condition.Threshold : p.Integer < condition.Threshold,
                AnimatorConditionMode.EqualTo => p.Integer == condition.Threshold,
                AnimatorConditionMode.NotEqualTo => p.Integer != condition.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Raises the events between two state times (the start excluded unless the state was just entered) and the
    /// clip's end, with the state time set to each one's moment while its handlers run; false when a handler
    /// switched state, which ends the step.
    /// </summary>
    private bool RaisePassedEvents(AnimatorState state, double from, double to, bool includeStart, int serial)
    {
        double duration = state.ClipDuration;
        if (!state.Loop)
        {
            if (from > duration) return true;
            to = Math.Min(to, duration);
        }
        long firstPass = (long)Math.Floor(from / duration);
        long lastPass = state.Loop ? (long)Math.Floor(to / duration) : 0;
        if (lastPass - firstPass > MaxLoopsPerStep) firstPass = lastPass - MaxLoopsPerStep;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double passStart = pass * duration;
            foreach (var clipEvent in state.EventList)
            {
                double at = passStart + clipEvent.Time;
                bool passed = (at > from || (includeStart && at >= from)) && at <= to;
                if (!passed) continue;
                stateTime = at;
                ClipEvent?.Invoke(new AnimatorEvent(state.Name, clipEvent.Name));
                if (entrySerial != serial) return false;
            }
            double passEnd = passStart + duration;
            if (passEnd > from && passEnd <= to)
            {
                stateTime = passEnd;
                ClipFinished?.Invoke(state.Name);
                if (entrySerial != serial) return false;
            }
        }
        return true;
    }

    private void Enter(AnimatorState state, double time)
    {
        CurrentState = state;
        stateTime = time;
        freshEntry = true;
        entrySerial++;
    }

    private AnimatorParameter Declare(string name, AnimatorParameterKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parametersByName.ContainsKey(name)) throw new ArgumentException($"The parameter \"{name}\" already exists.", nameof(name));
        var parameter = new AnimatorParameter(name, kind);
        parameters.Add(parameter);
        parametersByName.Add(name, parameter);
        return parameter;
    }

    private AnimatorParameter? Find(string name, AnimatorParameterKind kind) =>
        name is not null && parametersByName.TryGetValue(name, out var p) && p.Kind == kind ? p : null;
}
