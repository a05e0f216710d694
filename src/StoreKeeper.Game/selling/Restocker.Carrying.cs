using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// The restocker's hands and feet: walking and turning, taking a box off a rack slot through the rack's verb,
// filling slots through the slot's own stocking, and putting the box back, binning it or waiting with it.
public partial class Restocker
{
    /// <summary>Gives up on walking after this long beyond the straight-line time (a blocked way).</summary>
    private const float WalkPatience = 8f;

    /// <summary>The carried box's colliders that were solid, made triggers while it is in the hands.</summary>
    private readonly List<Collider> solidColliders = new();
    private static readonly Predicate<Collider> IsTrigger = c => c.IsTrigger;

    public IRoutineWait MoveTo(Vector3 target) => walk.To(m_Agent, target, WalkPatience);

    private readonly Walking.Walk walk = new();

    public WaitForSeconds RotateTo(Quaternion rotation) => Walking.Turn(Transform, World, rotation, m_RotatingTime);

    public IEnumerator GoTo(Vector3 target, Quaternion rotation)
    {
        yield return MoveTo(target);
        yield return RotateTo(rotation);
    }

    /// <summary>A display slot's restocking point: its stand point moved back a little, facing the slot.</summary>
    private IEnumerator GoToSlot(DisplaySlot slot)
    {
        var at = slot.InteractionPosition - slot.InteractionPositionForward * 0.3f;
        yield return GoTo(new Vector3(at.X, 0f, at.Z), slot.InteractionRotation);
    }

    // ---- the box ----

    public IEnumerator PickUpBox()
    {
        var box = m_TargetRackSlot?.TakeBoxFromRack();
        if (box is null)
        {
            Info($"There's no box coming from target rack slot: {m_TargetRackSlot?.Entity.Name ?? "none"}");
            yield break;
        }
        Hold(box, true);
        var t = box.Transform;
        t.SetParent(m_BoxHolder ?? Transform, worldPositionStays: true);
        TweenSystem.Of(World).Kill(t);
        t.LocalMoveToAndForget(Vector3.Zero, m_BoxTransitionTime);
        t.LocalRotateToAndForget(Vector3.Zero, m_BoxTransitionTime);
        m_Box = box;
        box.Racked = false;
        CarryingBox = true;
        yield return Wait.Seconds(m_BoxTransitionTime);
    }

    /// <summary>A carried box is still in the hands, on the layer rays ignore, its colliders triggers; put down, it is a box again.</summary>
    private void Hold(Box box, bool held)
    {
        if (held)
        {
            m_CurrentBoxLayer = box.Entity.Layer;
            solidColliders.Clear();
            box.Entity.GetComponentsInChildren(solidColliders, true);
            solidColliders.RemoveAll(IsTrigger);
        }
        box.Entity.Layer = held ? GameLayers.IgnoreRaycast : m_CurrentBoxLayer;
        foreach (var collider in solidColliders) collider.IsTrigger = held;
        if (!held) solidColliders.Clear();
        if (box.Entity.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>Fills the target slot from the box one unit at a time, through the slot's own stocking.</summary>
    public IEnumerator PlaceProducts()
    {
        var box = m_Box;
        if (box is null) yield break;
        if (!box.IsOpen)
        {
            box.OpenBox();
            yield return Wait.Seconds(m_OpeningBoxTime);
        }
        while (m_TargetDisplaySlot is { } slot && slot.IsAlive && !slot.Full && box.HasProducts)
        {
            if (!slot.StockFrom(box).IsDone) yield break;
            yield return Wait.Seconds(m_PlacingProductsInterval);
        }
    }

    public IEnumerator PerformRestocking()
    {
        Info("Started restocking...");
        yield return PlaceProducts();
        Info("Completed restocking");
        if (m_Box is { HasProducts: true }) Info("but the box still has products");
        while (true)
        {
            m_TargetDisplaySlot = null;
            if (m_Box is not { HasProducts: true } || !GetAvailableDisplaySlotToRestock())
            {
                Info("The box is empty or no more available display to restock. Dropping the box...");
                yield return DropBox();
                yield break;
            }
            Info("Going to available display slot to restock");
            var slot = m_TargetDisplaySlot!;
            yield return GoToSlot(slot);
            Info("Arrived to display slot");
            if (!slot.IsAlive || slot.Full)
            {
                Info("but the display slot is full. Looking for another rack...");
                continue;
            }
            Info("Started restocking...");
            yield return PlaceProducts();
            Info("Completed restocking");
            Info(m_Box is { HasProducts: true } ? "but the box still has products" : "and the box is empty");
        }
    }

    public IEnumerator DropBox()
    {
        if (m_Box is null)
        {
            Info("The box is null. Returning...");
            yield break;
        }
        if (m_Box.HasProducts)
        {
            Info("The box has products in it. Placing back to racks...");
            yield return PlaceBoxToRack();
        }
        else
        {
            Info("The box is empty. Throwing to trash bin...");
            yield return ThrowBoxToTrashBin();
        }
    }

    public bool CheckForAvailableRackSlotToPlaceBox()
    {
        m_TargetRackSlot = m_Box is null ? null : Racks?.GetRackSlotThatHasSpaceFor(m_TargetProductID, m_Box.BoxID);
        return m_TargetRackSlot is not null;
    }

    public IEnumerator PlaceBoxToRack()
    {
        m_State = RestockerState.RESTOCKING;
        for (int tries = 0; tries < 4; tries++)
        {
            if (m_Box is null || !CheckForAvailableRackSlotToPlaceBox())
            {
                Info("Couldn't find any available rack slot. Going to wait for an available one in idle spot...");
                yield return GoToWaiting(RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT);
                yield break;
            }
            Info("Going to target rack slot to place the box");
            var slot = m_TargetRackSlot!;
            yield return GoTo(slot.InteractionPosition, slot.InteractionRotation);
            Info("Arrived to target rack slot to place the box");
            string? failing = !slot.IsAlive ? "but target rack slot is null"
                : !slot.Entity.ActiveInHierarchy ? "but target rack slot is deactive"
                : Walking.FlatDistance(Transform.Position, slot.InteractionPosition) >= 1f ? "but target rack slot is still too far away"
                : slot.Full ? "but target rack slot is full"
                : null;
            if (failing is null && PlaceBox(slot))
            {
                Info("Placed the box and looking for another restock...");
                Run(TryRestocking(), stopCurrent: false);
                yield break;
            }
            Info(failing ?? "but target rack slot is full");
            Info("that's why looking for another rack slot...");
        }
        yield return GoToWaiting(RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT);
    }

    /// <summary>Puts the carried box on the rack slot under the rack's rule; false (the box still in hand) when refused.</summary>
    public bool PlaceBox(RackSlot slot)
    {
        if (m_Box is not { } box) return false;
        if (!slot.Accepts(box).IsDone) return false;
        if (box.IsOpen) box.CloseBox(force: true);
        Hold(box, false);
        slot.PutBox(box);
        LetGo();
        return true;
    }

    public IEnumerator ThrowBoxToTrashBin()
    {
        Info("Going to trash bin");
        if (FurnitureManager.Instance?.TrashBin is { } bin) yield return GoTo(new Vector3(bin.Position.X, 0f, bin.Position.Z), bin.Rotation);
        Info("Arrived to trash bin");
        if (m_Box is { } box)
        {
            Hold(box, false);
            box.ThrowAway();
        }
        LetGo();
        Info("Threw the box and looking for another restock...");
        Run(TryRestocking(), stopCurrent: false);
    }

    private void LetGo()
    {
        m_Box = null;
        CarryingBox = false;
        m_State = RestockerState.IDLE;
        Employees?.OccupyProductID(m_TargetProductID, false, this);
    }

    /// <summary>
    /// Stops at once (fired, or the day is over): a box in the hands is set down at the restocker's feet as a loose
    /// box of the store, with every unit still in it; the claim goes and the restocker is idle again.
    /// </summary>
    public void DropTheBox()
    {
        StopAllRoutines();
        Employees?.OccupyProductID(m_TargetProductID, false, this);
        if (m_Box is { } box)
        {
            var t = box.Transform;
            TweenSystem.Of(World).Kill(t);
            var at = Transform.Position + Transform.Forward * 0.5f + new Vector3(0f, 0.25f, 0f);
            t.SetParent(BoxGenerator.Instance?.Transform, worldPositionStays: true);
            t.Position = at;
            Hold(box, false);
            if (box.Entity.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            box.Racked = false;
        }
        m_Box = null;
        CarryingBox = false;
        ResetTargets();
        m_State = RestockerState.IDLE;
        m_CheckTasks = true;
    }
}
