using StoreKeeper.Engine;

namespace Quillon;

/// <summary>
/// Raises <see cref="OnUpdate"/> every <see cref="Interval"/> frames, for work that need not run every frame.
/// The event is shared: two managers raise it twice on a matching frame. Listeners leave it when they go.
/// </summary>
public class UpdateManager : Component
{
    private static readonly WorldLocal<Action?> onUpdate = new(() => null);

    public int interval = 3;

    public int Interval
    {
        get => interval;
        set => interval = value;
    }

    public static event Action OnUpdate
    {
        add => onUpdate.Value += value;
        remove => onUpdate.Value -= value;
    }

    protected override void Update()
    {
        // The first frame is frame 0. An interval of 0 matches that frame only; a negative one acts as its size.
        long frame = World.Clock.FrameCount - 1;
        bool matches = interval == 0 ? frame == 0 : frame % interval == 0;
        if (matches) onUpdate.Value?.Invoke();
    }
}
