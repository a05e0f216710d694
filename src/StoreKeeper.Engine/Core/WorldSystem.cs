namespace StoreKeeper.Engine;

/// <summary>
/// A world-wide service stepped by the frame loop (physics, navigation, tweens, input...). Override the
/// phases you need; systems run in the order they were added.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Start of the frame, before any component call (input snapshots are taken here).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the components' per-physics-step calls of one fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame calls and routines, before the late calls (tweens run here).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After the late per-frame calls.</summary>
    protected internal virtual void EndFrame() { }

    protected internal virtual void Dispose() { }
}
