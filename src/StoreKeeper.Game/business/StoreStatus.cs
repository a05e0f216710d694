using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// Whether the store is open. It is closed whenever the store scene starts and every new day; opening it
/// (once the tutorial is out of the way) starts the day's clock.
/// </summary>
public class StoreStatus : Singleton<StoreStatus>
{
    /// <summary>The new status, true = open; its listeners are dropped when their components go.</summary>
    public Signal<bool> onStoreStatusChaned { get; } = new();

    /// <summary>The saved flag, read and written without any event.</summary>
    public bool m_IsOpen
    {
        get => Save?.Progression.IsStoreOpen ?? false;
        set
        {
            if (Save is { } save) save.Progression.IsStoreOpen = value;
        }
    }

    // The flag lives in the saved game and is read while the scene is still being built.
    private SaveManager? save;
    private SaveManager? Save => Require(ref save);
    private DayCycleManager? day;
    private DayCycleManager? Day => Require(ref day);

    public bool IsOpen
    {
        get => m_IsOpen;
        set
        {
            if (value == m_IsOpen) return;
            m_IsOpen = value;
            onStoreStatusChaned.Raise(value);
            if (value && OnboardingManager.Instance is { OutOfTheWay: true })
                Day?.StartDayCycle();
        }
    }

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart()
    {
        Day?.OnStartedNewDay.ListenForLife(this, NewDayStarted);
        // A store saved open starts closed, and says so.
        if (m_IsOpen)
        {
            m_IsOpen = false;
            onStoreStatusChaned.Raise(false);
        }
    }

    public void NewDayStarted() => IsOpen = false;
}
