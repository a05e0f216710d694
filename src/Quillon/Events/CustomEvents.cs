using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.UI;

namespace Quillon.Events;

/// <summary>
/// Relays its object's moments (created, enabled, started, disabled, destroyed, a tagged collider entering
/// or leaving its trigger, a delay after start) to event lists wired when the scene is built, and can switch
/// its own object off after a while. An unset list is skipped.
/// </summary>
public class CustomEvents : Component, ITriggerListener
{
    public bool DisableOrNot;
    public float TimeToDisable = 5f;
    public float DelayEventTime = 5f;
    public string TriggerTagToDetect = "Player";
    public UiEvent? AwakeEvent;
    public UiEvent? OnStartEvent;
    public UiEvent? OnEnableEvent;
    public UiEvent? OnDisableEvent;
    public UiEvent? OnDestroyEvent;
    public UiEvent? OnTriggerEnterEvent;
    public UiEvent? EventAfterTime;
    public UiEvent? OntriggerExitEvent;

    protected override void OnCreate() => AwakeEvent?.Invoke();

    protected override void OnEnable() => OnEnableEvent?.Invoke();

    protected override void OnStart()
    {
        OnStartEvent?.Invoke();
        StartRoutine(PerformActionAfterTime());
        if (DisableOrNot) StartRoutine(DisableThisObject());
    }

    protected override void OnDisable() => OnDisableEvent?.Invoke();

    protected override void OnDestroy() => OnDestroyEvent?.Invoke();

    public IEnumerator PerformActionAfterTime()
    {
        yield return new WaitForSeconds(DelayEventTime);
        EventAfterTime?.Invoke();
    }

    public IEnumerator DisableThisObject()
    {
        yield return new WaitForSeconds(TimeToDisable);
        Entity.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag(TriggerTagToDetect)) OnTriggerEnterEvent?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag(TriggerTagToDetect)) OntriggerExitEvent?.Invoke();
    }
}
