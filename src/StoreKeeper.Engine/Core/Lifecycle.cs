namespace StoreKeeper.Engine;

/// <summary>
/// Runs components' lifecycle calls and keeps the lists the frame iterates. Lists only change between
/// phases (new components join before the next phase, destroyed ones leave at the end of the frame), so
/// no phase ever sees its list change under it. Everything iterates in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private enum Hook { Create, Enable, Start, Update, LateUpdate, FixedUpdate, Disable, Destroy, Quit }
    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    private readonly World world;
    private readonly List<Component> all = new();
    /// <summary>
    /// Keyed by the concrete type and each base class below Component, so a search for a base type
    /// needs no scan of everything.
    /// </summary>
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> joining = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startsRunning = new();
    private readonly List<Component> batchCreated = new();
    private readonly List<Entity> destroyEntities = new();
    private readonly List<Component> destroyComponents = new();
    private readonly Predicate<Component> isDestroyed = c => c.destroyed;
    private int batchDepth;
    /// <summary>
    /// Two flags because the sweeps happen at different times: JoinLists clears this one for the
    /// phase lists, FlushDestroys clears the other for the search index.
    /// </summary>
    private bool listsHaveDead;
    private bool indexHasDead;

    public Lifecycle(World world) => this.world = world;

    public int ComponentCount => all.Count;

    // ---- batches ----

    /// <summary>Holds creation calls until the batch ends, then runs every OnCreate, then every OnEnable.</summary>
    public BatchScope Batch()
    {
        // Each call needs exactly one matching Dispose, since EndBatch only counts down.
        batchDepth++;
        return new BatchScope(this);
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle owner;
        internal BatchScope(Lifecycle owner) => this.owner = owner;
        public void Dispose() => owner.EndBatch();
    }

    private void EndBatch()
    {
        if (batchDepth > 1)
        {
            batchDepth--;
            return;
        }
        // The depth stays at 1 while the batch drains, so a batch opened by an OnCreate nests inside this
        // one instead of draining the shared list under it. Components that OnCreate or OnEnable add join the
        // list and are handled in the next round: all their creates, then all their enables.
        int done = 0;
        while (done < batchCreated.Count)
        {
            // Creates walk to the live end, so what an OnCreate adds is created before anything is enabled.
            for (int i = done; i < batchCreated.Count; i++)
            {
                var c = batchCreated[i];
                // Skipped components stay uncreated; if their entity becomes active later,
                // Activate picks them up again. The created flag also covers one queued twice by
                // switching its entity off and on within the batch.
                if (!c.created && c.IsAlive && c.Entity.ActiveInHierarchy)
                {
                    c.created = true;
                    Invoke(c, Hook.Create);
                }
            }
            // Fixed before the enables run. With three queued and a fourth added by an OnCreate,
            // end is 4; a fifth added by an OnEnable waits for the next round, which starts at
            // index 4.
            int end = batchCreated.Count;
            for (int i = done; i < end; i++)
            {
                var c = batchCreated[i];
                if (c.created) EnableIfDue(c);
            }
            done = end;
        }
        batchCreated.Clear();
        batchDepth = 0;
    }

    // ---- adding and activation ----

    public void OnComponentAdded(Component c)
    {
        c.hooks = ComponentHookCache.Of(c.GetType());
        all.Add(c);
        // With B deriving from A and A from Component, a B is listed under both B and A.
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var list)) byType[t] = list = new List<Component>();
            list.Add(c);
        }
        if (c.hooks != ComponentHooks.None) joining.Add(c);
        if (c.Entity.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (batchDepth > 0)
        {
            batchCreated.Add(c);
            return;
        }
        if (!c.created)
        {
            c.created = true;
            Invoke(c, Hook.Create);
        }
        EnableIfDue(c);
    }

    private void EnableIfDue(Component c)
    {
        // enableCalled pairs the calls: no second OnEnable without an OnDisable between them, and
        // no OnDisable without an earlier OnEnable.
        if (c.enableCalled || !c.IsActiveAndEnabled) return;
        c.enableCalled = true;
        Invoke(c, Hook.Enable);
        // Can queue a component more than once, or one its own OnEnable has just switched off;
        // RunPendingStarts checks both cases again.
        if (!c.started) pendingStarts.Add(c);
    }

    private void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Invoke(c, Hook.Disable);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        // Before creation there is nothing to deliver: Activate or the end of the batch reads the
        // enabled state then.
        if (!c.created || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled) EnableIfDue(c);
        else Disable(c);
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an entity's subtree and runs the calls it implies.</summary>
    public void RefreshActive(Entity entity)
    {
        bool now = entity.ActiveSelf && entity.ParentActiveInHierarchy && entity.IsAlive;
        // Children depend on this flag, so an unchanged value means the subtree needs no visit.
        if (now == entity.activeInHierarchy) return;
        entity.activeInHierarchy = now;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            if (now) Activate(c);
            else
            {
                Disable(c);
                // Tied to deactivation and destruction; switching off only the component's Enabled
                // goes through Disable and does not reach these two calls.
                world.Routines.StopAll(c);
                world.DelayedCalls.CancelAll(c);
            }
        }
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].Entity);
    }

    // ---- frame phases ----

    public void RunPendingStarts()
    {
        JoinLists();
        while (pendingStarts.Count > 0)
        {
            // Moved to a second list because an OnStart may enable other components, which adds to
            // pendingStarts during the loop. Those run in the next pass, before the phase begins.
            startsRunning.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startsRunning)
            {
                // One that is switched off here loses its place, but enabling it again queues it
                // anew because started is still false.
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                Invoke(c, Hook.Start);
            }
            startsRunning.Clear();
        }
        // Components added by the start calls join now, so they can take part in the phase about
        // to run.
        JoinLists();
    }

    public void RunUpdate() => Run(updaters, Hook.Update);
    public void RunLateUpdate() => Run(lateUpdaters, Hook.LateUpdate);
    public void RunFixedUpdate() => Run(fixedUpdaters, Hook.FixedUpdate);

    private void Run(List<Component> list, Hook hook)
    {
        RunPendingStarts();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // All three checks matter: something enabled during this phase has had OnEnable but
            // not OnStart, so it waits. If it appears during Update, its OnStart comes at the head
            // of the next phase.
            if (c.started && c.enableCalled && c.IsActiveAndEnabled) Invoke(c, hook);
        }
    }

    private void JoinLists()
    {
        if (listsHaveDead)
        {
            updaters.RemoveAll(isDestroyed);
            lateUpdaters.RemoveAll(isDestroyed);
            fixedUpdaters.RemoveAll(isDestroyed);
            listsHaveDead = false;
        }
        if (joining.Count == 0) return;
        foreach (var c in joining)
        {
            // Destroyed before it ever joined; the sweep above cannot catch it because it is in no
            // phase list yet.
            if (c.destroyed) continue;
            if ((c.hooks & ComponentHooks.Update) != 0) updaters.Add(c);
            if ((c.hooks & ComponentHooks.LateUpdate) != 0) lateUpdaters.Add(c);
            if ((c.hooks & ComponentHooks.FixedUpdate) != 0) fixedUpdaters.Add(c);
        }
        joining.Clear();
    }

    // ---- finding ----

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        var list = ListFor(typeof(T));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // The type test does real work only when ListFor returned the full list, as it does
            // for interfaces.
            if (c is T t && Findable(c, includeInactive)) return t;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so the caller decides whether to start empty.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var list = ListFor(typeof(T));
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is T t && Findable(c, includeInactive)) results.Add(t);
        }
    }

    private List<Component> ListFor(Type type)
    {
        if (typeof(Component).IsAssignableFrom(type) && type != typeof(Component))
        {
            return byType.TryGetValue(type, out var list) ? list : EmptyList;
        }
        return all; // interfaces and Component itself: walk everything
    }

    /// <summary>
    /// Shared by every failed lookup, so it must stay empty; callers only read it.
    /// </summary>
    private static readonly List<Component> EmptyList = new();

    /// <summary>
    /// The lists keep dead components until the next sweep, hence the alive check. A scene being
    /// replaced is marked unloaded first, which hides its components during teardown.
    /// </summary>
    private static bool Findable(Component c, bool includeInactive) =>
        c.IsAlive && c.Entity.Scene.IsLoaded && (includeInactive || c.Entity.ActiveInHierarchy);

    // ---- destruction ----

    public void DestroyEntity(Entity entity)
    {
        if (!entity.IsAlive) return;
        // The whole subtree is marked, but only its top is queued, because FinishEntity descends
        // into the children itself.
        MarkDestroyPending(entity);
        destroyEntities.Add(entity);
    }

    private static void MarkDestroyPending(Entity entity)
    {
        entity.destroyPending = true;
        foreach (var child in entity.Transform.Children) MarkDestroyPending(child.Entity);
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        c.destroyPending = true;
        destroyComponents.Add(c);
    }

    /// <summary>Runs the disable and destroy calls of everything marked, and forgets it.</summary>
    public void FlushDestroys()
    {
        // Teardown hooks may request more destruction, so this repeats until both queues stay
        // empty.
        while (destroyComponents.Count > 0 || destroyEntities.Count > 0)
        {
            for (int i = 0; i < destroyComponents.Count; i++)
            {
                var c = destroyComponents[i];
                if (c.destroyed) continue;
                FinishComponent(c);
                c.Entity.RemoveComponentRecord(c);
            }
            destroyComponents.Clear();

            for (int i = 0; i < destroyEntities.Count; i++)
            {
                var e = destroyEntities[i];
                // Happens when a parent and its child were both queued and the parent came first:
                // its teardown already finished the child.
                if (e.destroyed) continue;
                FinishEntity(e);
                // Only the top of the subtree is unlinked; entities below it stay attached to
                // their dead parent.
                if (e.Transform.Parent is null) e.Scene.RemoveRoot(e);
                else e.Transform.DetachFromParentSilently();
            }
            destroyEntities.Clear();
        }
        // One sweep instead of a removal per component, so tearing down a big scene stays linear.
        if (indexHasDead)
        {
            all.RemoveAll(isDestroyed);
            foreach (var list in byType.Values) list.RemoveAll(isDestroyed);
            indexHasDead = false;
        }
    }

    private void FinishEntity(Entity e)
    {
        var components = e.Components;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) FinishEntity(children[i].Entity);
        e.destroyed = true;
        // Set directly instead of through RefreshActive, as the components have already had their
        // disable calls.
        e.activeInHierarchy = false;
    }

    private void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        Disable(c);
        world.Routines.StopAll(c);
        world.DelayedCalls.CancelAll(c);
        // A component whose entity was never active got no OnCreate, so it gets no OnDestroy
        // either.
        if (c.created) Invoke(c, Hook.Destroy);
        c.destroyed = true;
        listsHaveDead = true;
        indexHasDead = true;
    }

    /// <summary>Destroys every root of a scene at once (a scene load).</summary>
    public void UnloadScene(Scene scene)
    {
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) DestroyEntity(root);
        // Flushing at once lets the old scene's teardown finish before the scene manager builds
        // the new one.
        FlushDestroys();
    }

    /// <summary>Application quit: every live component that cares hears it, in creation order.</summary>
    public void RunQuit()
    {
        // A copy, so quit hooks may add components without breaking the loop; the alive check
        // skips those destroyed meanwhile.
        var snapshot = all.ToArray();
        foreach (var c in snapshot)
        {
            if ((c.hooks & ComponentHooks.ApplicationQuit) != 0 && c.IsAlive) Invoke(c, Hook.Quit);
        }
    }

    /// <summary>Tears everything down: disable and destroy calls for every live entity.</summary>
    public void DestroyEverything(IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots.ToArray()) DestroyEntity(root);
        }
        FlushDestroys();
    }

    private void Invoke(Component c, Hook hook)
    {
        var sites = world.AllocationSites;
        if (!sites.Recording)
        {
            InvokeHook(c, hook);
            return;
        }
        sites.Enter();
        InvokeHook(c, hook);
        sites.Leave(c.GetType(), HookNames[(int)hook]);
    }

    private void InvokeHook(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.CallOnCreate(); break;
                case Hook.Enable: c.CallOnEnable(); break;
                case Hook.Start: c.CallOnStart(); break;
                case Hook.Update: c.CallUpdate(); break;
                case Hook.LateUpdate: c.CallLateUpdate(); break;
                case Hook.FixedUpdate: c.CallFixedUpdate(); break;
                case Hook.Disable: c.CallOnDisable(); break;
                case Hook.Destroy: c.CallOnDestroy(); break;
                case Hook.Quit: c.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            world.ReportException(e, $"{c.GetType().Name}.{hook}", c);
        }
    }
}
