using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>
/// Base of everything that lives on an entity. Override only the lifecycle methods you need: a component
/// gets per-frame calls only when its type overrides them.
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when its entity is first active (after the whole batch was added).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: whenever it becomes enabled and active, or stops being so.</item>
/// <item><see cref="OnStart"/>: once, before its first frame call.</item>
/// <item><see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>: per frame, late per frame, per physics step.</item>
/// <item><see cref="OnDestroy"/>: once, when destroyed (at the end of the frame); <see cref="OnApplicationQuit"/>: when the app quits.</item>
/// </list>
/// Routines and delayed calls started here stop when it is destroyed or its entity deactivated, not when it is disabled.
/// </summary>
public abstract class Component : IHasName
{
    private bool enabled = true;

    internal long id;
    internal bool created;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyPending;
    internal bool destroyed;
    internal ComponentHooks hooks;

    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    public World World => Entity.World;

    public string Name => Entity.Name;

    /// <summary>False once destroyed (or marked for destruction); a dead component counts as absent everywhere.</summary>
    public bool IsAlive => !destroyPending && !destroyed && Entity.IsAlive;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Entity?.World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive and on an entity that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && Entity.ActiveInHierarchy;

    /// <summary>Creation order; lower was created first.</summary>
    public long Id => id;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    internal void CallOnCreate() => OnCreate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnStart() => OnStart();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Entity.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    /// <summary>
    /// A manager this component needs, found in its world (see <see cref="World.Require{T}"/>): called from
    /// OnCreate, its answer kept, a missing one is logged once as this component's error.
    /// </summary>
    protected T? Require<T>() where T : class => World.Require<T>(this);

    /// <summary>
    /// The same, for a component its creator sets up before the creation calls run (a piece filled as it is
    /// spawned or restored inside a scene build): the manager is found at the first use and kept in
    /// <paramref name="found"/>.
    /// </summary>
    protected T? Require<T>(ref T? found) where T : class => found ??= Require<T>();

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine owned by this component, keeping no handle to it (it stops with
    /// <see cref="StopAllRoutines"/> or its owner); its object is used again once it is over.</summary>
    public void StartRoutineAndForget(IEnumerator routine) => World.Routines.StartAndForget(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops this component's routine started without a handle around <paramref name="errand"/>, if one runs it.</summary>
    public void StopRoutineRunning(IEnumerator? errand)
    {
        if (errand is not null) World.Routines.Stop(this, errand);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false) =>
        World.DelayedCalls.Schedule(seconds, action, this, realTime);

    /// <summary>
    /// As <see cref="Delay(float, Action, bool)"/>, made from the handle <paramref name="kept"/> this component had
    /// from an earlier call (cancelled if still pending), so a call scheduled at every event allocates nothing.
    /// </summary>
    public DelayedCall Delay(DelayedCall? kept, float seconds, Action action, bool realTime = false) =>
        World.DelayedCalls.Reschedule(kept, seconds, action, this, realTime);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => World.Lifecycle.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name} on {Entity?.Name}";
}
