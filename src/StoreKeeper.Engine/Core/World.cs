namespace StoreKeeper.Engine;

/// <summary>
/// One running game: its scenes, clock, routines, delayed calls, systems, services, random source and log.
/// Only one world is current at a time (per async flow, so parallel tests each have their own); creating one
/// makes it current, and every <see cref="WorldLocal{T}"/> static starts empty in it.
/// The host calls <see cref="Frame"/> once per frame with the real seconds that passed.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> current = new();
    private readonly List<WorldSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private long nextId;

    public World(int seed = 0, Logger? log = null)
    {
        Log = log ?? new Logger();
        Random = new GameRandom(seed);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        current.Value = this;
    }

    /// <summary>The world of the running game or test, or null when there is none.</summary>
    public static World? Current => current.Value;

    public Logger Log { get; }
    public GameRandom Random { get; }
    public Clock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal Lifecycle Lifecycle { get; }
    /// <summary>Counts what each hook, routine step and system phase allocates, while recording (a tool for benches and guards).</summary>
    public AllocationSites AllocationSites { get; } = new();
    /// <summary>The values of the <see cref="WorldLocal{T}"/> slots in this world, by slot (null: not set yet).</summary>
    internal object?[] LocalSlots = Array.Empty<object?>();

    private static int localSlotCount;

    /// <summary>A place of its own in every world's <see cref="LocalSlots"/>, whatever the slot's value type.</summary>
    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlotCount) - 1;

    /// <summary>True once the application began to quit.</summary>
    public bool IsQuitting { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised when a component call, routine or delayed call throws (already logged as an error).</summary>
    public event Action<Exception>? ExceptionRaised;

    /// <summary>
    /// Raised with the message when <see cref="Require{T}"/> finds nothing (already logged as an error), so a test
    /// host can turn a missing manager into a failure.
    /// </summary>
    public event Action<string>? RequirementMissing;

    /// <summary>
    /// The active component of a type that <paramref name="needer"/> cannot do its work without (a scene's
    /// manager), looked up now: call it once when the needer is created and keep the answer. None is an error in
    /// the log naming both, and <see cref="RequirementMissing"/> is raised.
    /// </summary>
    public T? Require<T>(string needer) where T : class
    {
        var found = FindFirst<T>();
        if (found is not null) return found;
        string message = $"{needer} needs the {typeof(T).Name} and there is none; it goes without.";
        Log.Error(message);
        RequirementMissing?.Invoke(message);
        return null;
    }

    /// <summary>The same for a component: its name goes into the message only when the manager is missing.</summary>
    public T? Require<T>(Component needer) where T : class =>
        FindFirst<T>() ?? Require<T>($"{needer.GetType().Name} on \"{needer.Name}\"");

    /// <summary>Makes this world current for the calling flow (hosts stepping from elsewhere).</summary>
    public void MakeCurrent() => current.Value = this;

    internal long NextId() => ++nextId;

    // ---- systems and services ----

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        systems.Add(system);
        services[typeof(T)] = system;
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem => services.TryGetValue(typeof(T), out var s) ? s as T : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? s as T : null;

    /// <summary>The world's service of this type, made by <paramref name="create"/> and kept on first use.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        var service = GetService<T>();
        if (service is null) SetService(service = create());
        return service;
    }

    /// <summary>
    /// The world's service of this type, made from the world on first use. Given a static lambda, finding the
    /// service again allocates nothing, where a lambda that captures the world is a new delegate at every call.
    /// </summary>
    public T GetOrAddService<T>(Func<World, T> create) where T : class
    {
        var service = GetService<T>();
        if (service is null) SetService(service = create(this));
        return service;
    }

    // ---- structure ----

    public Entity CreateEntity(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Creation calls inside the scope wait until it ends; then all OnCreate run, then all OnEnable.</summary>
    public IDisposable Batch() => Lifecycle.Batch();

    /// <summary>The first live component of type T on an active entity in the loaded scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class => Lifecycle.FindFirst<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Lifecycle.FindAll(list, includeInactive);
        return list;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class =>
        Lifecycle.FindAll(results, includeInactive);

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        if (IsDisposed) return;
        current.Value = this;
        int fixedSteps = Clock.BeginFrame(realSeconds);
        RunSystems(SystemPhase.BeginFrame);
        Scenes.AdvanceLoads();

        for (int i = 0; i < fixedSteps; i++)
        {
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            RunSystems(SystemPhase.FixedStep);
            Clock.AdvanceFixed();
            Clock.InFixedStep = false;
        }

        Lifecycle.RunUpdate();
        Routines.ResumeAll();
        DelayedCalls.RunDue();
        RunSystems(SystemPhase.AfterUpdate);
        Lifecycle.RunLateUpdate();
        RunSystems(SystemPhase.EndFrame);

        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        Lifecycle.FlushDestroys();
        Lifecycle.RunPendingStarts();
        Log.FlushFile();
    }

    private enum SystemPhase { BeginFrame, FixedStep, AfterUpdate, EndFrame }
    private static readonly string[] PhaseNames = Enum.GetNames<SystemPhase>();

    /// <summary>
    /// Runs one phase of every system. A system added during the phase (systems are added on first use) joins
    /// from the next phase on, and one that throws is reported without taking the frame down.
    /// </summary>
    private void RunSystems(SystemPhase phase)
    {
        int count = systems.Count;
        for (int i = 0; i < count; i++)
        {
            var system = systems[i];
            bool recording = AllocationSites.Recording;
            if (recording) AllocationSites.Enter();
            try
            {
                switch (phase)
                {
                    case SystemPhase.BeginFrame: system.BeginFrame(); break;
                    case SystemPhase.FixedStep: system.FixedStep(Clock.FixedDeltaTime); break;
                    case SystemPhase.AfterUpdate: system.AfterUpdate(); break;
                    case SystemPhase.EndFrame: system.EndFrame(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, $"{system.GetType().Name}.{phase}", system);
            }
            if (recording) AllocationSites.Leave(system.GetType(), PhaseNames[(int)phase]);
        }
    }

    /// <summary>Applies pending destruction now (tests and scene builders).</summary>
    public void FlushDestroys() => Lifecycle.FlushDestroys();

    /// <summary>The application is quitting: components hear it, then everything is torn down.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        current.Value = this;
        Lifecycle.RunQuit();
        IsQuitting = true;
    }

    /// <summary>Logs an exception caught on the game's behalf and raises <see cref="ExceptionRaised"/>.</summary>
    public void ReportException(Exception e, string where, object? context)
    {
        Log.Error($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", context);
        ExceptionRaised?.Invoke(e);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        current.Value = this;
        Lifecycle.DestroyEverything(new[] { Scenes.ActiveScene, Scenes.Persistent });
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            try { systems[i].Dispose(); }
            catch (Exception e) { Log.Error($"Disposing {systems[i].GetType().Name} failed: {e.Message}"); }
        }
        IsDisposed = true;
        if (current.Value == this) current.Value = null;
    }
}
