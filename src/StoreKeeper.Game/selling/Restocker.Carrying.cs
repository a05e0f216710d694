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

    // ---- the box ----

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

    public bool CheckForAvailableRackSlotToPlaceBox()
    {
        m_TargetRackSlot = m_Box is null ? null : Racks?.GetRackSlotThatHasSpaceFor(m_TargetProductID, m_Box.BoxID);
        return m_TargetRackSlot is not null;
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

    /// <summary>At the bin: the box in the hands leaves the store for good, and the hands are empty again.</summary>
    private void ThrowAwayBox()
    {
        if (m_Box is { } box)
        {
            Hold(box, false);
            box.ThrowAway();
        }
        LetGo();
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
