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
        get => SaveManager.Instance?.Progression.IsStoreOpen ?? false;
        set
        {
            if (SaveManager.Instance is { } save) save.Progression.IsStoreOpen = value;
        }
    }

    public bool IsOpen
    {
        get => m_IsOpen;
        set
        {
            if (value == m_IsOpen) return;
            m_IsOpen = value;
            onStoreStatusChaned.Raise(value);
            if (value && OnboardingManager.Instance is { OutOfTheWay: true })
                DayCycleManager.Instance?.StartDayCycle();
        }
    }

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    protected override void OnStart()
    {
        DayCycleManager.Instance?.OnStartedNewDay.ListenForLife(this, NewDayStarted);
        // A store saved open starts closed, and says so.
        if (m_IsOpen)
        {
            m_IsOpen = false;
            onStoreStatusChaned.Raise(false);
        }
    }

    public void NewDayStarted() => IsOpen = false;
}
