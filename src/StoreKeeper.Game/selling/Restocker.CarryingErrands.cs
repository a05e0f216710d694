/*
 * Carries a box from a rack to display slots and then back to a rack or to the bin, as small state
 * machines. Each starting method takes a free errand and binds it to the restocker; Step then does
 * one stretch of work, hands out a wait or a nested errand through Yield, and returns false when
 * it is over, with Next telling where to resume. PerformRestocking fills slot after slot and ends
 * in DropBox, which chooses PlaceBoxToRack or ThrowBoxToTrashBin. The errands pass no results:
 * they share the restocker's fields, chiefly m_Box, m_TargetDisplaySlot and m_TargetRackSlot, so
 * the targets must be chosen beforehand.
 */
using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// The restocker's carrying as errands it keeps and starts again: each box it fetches goes through them, and an
// iterator would be a new object at every start. Each runs frame for frame as the iterator it replaces did,
// yielding the same waits and nested errands at the same points.
public partial class Restocker
{
    // Two of each ready: an errand that starts a search beside itself as it ends (a box put back or binned) may
    // have the new search start the same kind of errand in the frame the old one is let go.
    private readonly Errands<GoingTo> goings = new(ready: 2);
    private readonly Errands<ToSlot> toSlots = new(ready: 2);
    private readonly Errands<PickingUp> pickUps = new(ready: 2);
    private readonly Errands<Placing> placings = new(ready: 2);
    private readonly Errands<Restocking> restockings = new(ready: 2);
    private readonly Errands<Dropping> droppings = new(ready: 2);
    private readonly Errands<ToRack> toRacks = new(ready: 2);
    private readonly Errands<ToBin> toBins = new(ready: 2);
    private readonly Errands<WhileWaiting> whileWaitings = new(ready: 2);

    /// <summary>
    /// Only prepares the errand; the walk begins when it is first stepped. The object is used again
    /// for later walks, so run it at once rather than keep it.
    /// </summary>
    public IEnumerator GoTo(Vector3 target, Quaternion rotation) => goings.Free().For(this, target, rotation);

    /// <summary>A display slot's restocking point: its stand point moved back a little, facing the slot.</summary>
    private IEnumerator GoToSlot(DisplaySlot slot) => toSlots.Free().For(this, slot);

    /// <summary>
    /// Takes the box from m_TargetRackSlot, which must be set before. A failure is only logged, so
    /// a caller learns of it by finding m_Box still null.
    /// </summary>
    public IEnumerator PickUpBox() => pickUps.Free().For(this);

    /// <summary>Fills the target slot from the box one unit at a time, through the slot's own stocking.</summary>
    public IEnumerator PlaceProducts() => placings.Free().For(this);

    /// <summary>
    /// Expects the restocker to stand at the target slot with the box in hand. It also gets rid of
    /// the box at the end, so no separate DropBox is needed after it.
    /// </summary>
    public IEnumerator PerformRestocking() => restockings.Free().For(this);

    public IEnumerator DropBox() => droppings.Free().For(this);

    public IEnumerator PlaceBoxToRack() => toRacks.Free().For(this);

    public IEnumerator ThrowBoxToTrashBin() => toBins.Free().For(this);

    public IEnumerator TryRestockingWhileWaitingForEmptyRack() => whileWaitings.Free().For(this);

    /// <summary>
    /// The Step methods rely on every start putting Next back to First, since an errand may have
    /// ended at any step.
    /// </summary>
    private enum TwoSteps { First, Second, Over }


    /// <summary>Walks to the point, then turns to the rotation.</summary>
    private sealed class GoingTo : Errand<Restocker, TwoSteps>
    {
        private Vector3 target;
        private Quaternion rotation;

        public GoingTo For(Restocker who, Vector3 to, Quaternion turn)
        {
            Restart(who);
            target = to;
            rotation = turn;
            return this;
        }

        protected override bool Step()
        {
            switch (Next)
            {
                case TwoSteps.First:
                    // Next moves on before the wait is handed out, because the following Step
                    // resumes from it; otherwise the walk would start over.
                    Next = TwoSteps.Second;
                    return Yield(Owner.MoveTo(target));
                // Reached even when the walk was given up on a blocked way, so the turn doesn't
                // prove arrival. Callers that care must measure the distance, as ToRack does.
                case TwoSteps.Second:
                    Next = TwoSteps.Over;
                    return Yield(Owner.RotateTo(rotation));
                default:
                    return false;
            }
        }
    }

    private sealed class ToSlot : Errand<Restocker, TwoSteps>
    {
        private DisplaySlot slot = null!;

        public ToSlot For(Restocker who, DisplaySlot to)
        {
            Restart(who);
            slot = to;
            return this;
        }

        protected override bool Step()
        {
            if (Next != TwoSteps.First) return false;
            Next = TwoSteps.Over;
            // A stand point of (2, 0.5, 3) with forward (0, 0, 1) gives (2, 0.5, 2.7); the height
            // is then dropped, so the walk goes to (2, 0, 2.7).
            var at = slot.InteractionPosition - slot.InteractionPositionForward * 0.3f;
            return Yield(Owner.GoTo(new Vector3(at.X, 0f, at.Z), slot.InteractionRotation));
        }
    }

    private sealed class PickingUp : Errand<Restocker, TwoSteps>
    {
        protected override bool Step()
        {
            if (Next != TwoSteps.First) return false;
            var r = Owner;
            var box = r.m_TargetRackSlot?.TakeBoxFromRack();
            // Null both when no rack slot is targeted and when the slot gives no box. Nothing of
            // the restocker has changed yet, so the errand can simply end.
            if (box is null)
            {
                r.Info($"There's no box coming from target rack slot: {r.m_TargetRackSlot?.Entity.Name ?? "none"}");
                return false;
            }
            // Done first, while the box still has its own layer and solid colliders: Hold
            // remembers them here to give them back when the box is put down.
            r.Hold(box, true);
            var t = box.Transform;
            // Keeping the world position lets the box glide from the rack into the hands instead
            // of jumping there.
            t.SetParent(r.m_BoxHolder ?? r.Transform, worldPositionStays: true);
            // Ends any movement still running on the box, and must come before the two tweens
            // below or it would end them too.
            TweenSystem.Of(r.World).Kill(t);
            t.LocalMoveToAndForget(Vector3.Zero, m_BoxTransitionTime);
            t.LocalRotateToAndForget(Vector3.Zero, m_BoxTransitionTime);
            // Set before the wait, so that DropTheBox finds the box and sets it down even when it
            // stops the restocker during the glide.
            r.m_Box = box;
            box.Racked = false;
            r.CarryingBox = true;
            Next = TwoSteps.Over;
            return Yield(Wait.Seconds(m_BoxTransitionTime));
        }
    }

    /// <summary>
    /// Next stays at Second while units are placed, so each Step stocks one unit and waits. With
    /// room for 2 and 3 units in the box, two Steps stock, the third finds the slot full and ends,
    /// and 1 unit stays in the box.
    /// </summary>
    private sealed class Placing : Errand<Restocker, TwoSteps>
    {
        private Box box = null!;

        protected override bool Step()
        {
            var r = Owner;
            if (Next == TwoSteps.First)
            {
                if (r.m_Box is not { } held) return false;
                box = held;
                Next = TwoSteps.Second;
                // A box that is already open needs no wait: the first unit is placed in this same
                // Step.
                if (!box.IsOpen)
                {
                    box.OpenBox();
                    return Yield(Wait.Seconds(m_OpeningBoxTime));
                }
            }
            // Checked again before each unit, as the slot may have been filled, removed or dropped
            // as the target during the wait.
            if (r.m_TargetDisplaySlot is not { } slot || !slot.IsAlive || slot.Full || !box.HasProducts) return false;
            if (!slot.StockFrom(box).IsDone) return false;
            return Yield(Wait.Seconds(m_PlacingProductsInterval));
        }
    }

    /// <summary>
    /// Begin fills the slot the restocker already stands at; after that Next, AtSlot and Restocked
    /// go round until the box is empty or no slot wants its product. A continue enters the next
    /// stage in the same frame, while a Yield leaves Step until the wait is over.
    /// </summary>
    private sealed class Restocking : Errand<Restocker, Restocking.Stage>
    {
        public enum Stage { Begin, Placed, Next, AtSlot, Restocked, Over }

        private DisplaySlot slot = null!;

        protected override bool Step()
        {
            var r = Owner;
            while (true)
            {
                switch (Next)
                {
                    case Stage.Begin:
                        r.Info("Started restocking...");
                        Next = Stage.Placed;
                        return Yield(r.PlaceProducts());

                    case Stage.Placed:
                        r.Info("Completed restocking");
                        if (r.m_Box is { HasProducts: true }) r.Info("but the box still has products");
                        Next = Stage.Next;
                        continue;

                    case Stage.Next:
                        // Cleared first, so no finished slot stays targeted when the search below
                        // fails or is skipped. A search that succeeds sets it anew.
                        r.m_TargetDisplaySlot = null;
                        if (r.m_Box is not { HasProducts: true } || !r.GetAvailableDisplaySlotToRestock())
                        {
                            r.Info("The box is empty or no more available display to restock. Dropping the box...");
                            Next = Stage.Over;
                            return Yield(r.DropBox());
                        }
                        r.Info("Going to available display slot to restock");
                        slot = r.m_TargetDisplaySlot!;
                        Next = Stage.AtSlot;
                        return Yield(r.GoToSlot(slot));

                    case Stage.AtSlot:
                        r.Info("Arrived to display slot");
                        // The slot was chosen before the walk and may have been filled or removed
                        // since. Going back to Next searches again with the same box.
                        if (!slot.IsAlive || slot.Full)
                        {
                            r.Info("but the display slot is full. Looking for another rack...");
                            Next = Stage.Next;
                            continue;
                        }
                        r.Info("Started restocking...");
                        Next = Stage.Restocked;
                        return Yield(r.PlaceProducts());

                    case Stage.Restocked:
                        r.Info("Completed restocking");
                        r.Info(r.m_Box is { HasProducts: true } ? "but the box still has products" : "and the box is empty");
                        Next = Stage.Next;
                        continue;

                    default:
                        return false;
                }
            }
        }
    }

    /// <summary>
    /// Decides by what is left in the box: units go back to a rack, an empty box goes to the bin.
    /// With no box in hand it ends at once.
    /// </summary>
    private sealed class Dropping : Errand<Restocker, TwoSteps>
    {
        protected override bool Step()
        {
            if (Next != TwoSteps.First) return false;
            var r = Owner;
            Next = TwoSteps.Over;
            if (r.m_Box is null)
            {
                r.Info("The box is null. Returning...");
                return false;
            }
            if (r.m_Box.HasProducts)
            {
                r.Info("The box has products in it. Placing back to racks...");
                return Yield(r.PlaceBoxToRack());
            }
            r.Info("The box is empty. Throwing to trash bin...");
            return Yield(r.ThrowBoxToTrashBin());
        }
    }

    /// <summary>
    /// Tries rack slots until one takes the box, searching afresh before each walk. When none is
    /// found, or after four failed arrivals, it goes to wait with the box still in hand.
    /// </summary>
    private sealed class ToRack : Errand<Restocker, ToRack.Stage>
    {
        public enum Stage { Begin, Try, AtRack, Over }

        private int tries;
        private RackSlot slot = null!;

        protected override bool Step()
        {
            var r = Owner;
            while (true)
            {
                switch (Next)
                {
                    case Stage.Begin:
                        r.m_State = RestockerState.RESTOCKING;
                        tries = 0;
                        Next = Stage.Try;
                        continue;

                    case Stage.Try:
                        // Counts failed arrivals, not searches: tries runs from 0 to 3 for four
                        // walks, and the fourth failure makes it 4, which ends the trying.
                        if (tries >= 4)
                        {
                            Next = Stage.Over;
                            return Yield(r.GoToWaiting(RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT));
                        }
                        if (r.m_Box is null || !r.CheckForAvailableRackSlotToPlaceBox())
                        {
                            r.Info("Couldn't find any available rack slot. Going to wait for an available one in idle spot...");
                            Next = Stage.Over;
                            return Yield(r.GoToWaiting(RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT));
                        }
                        r.Info("Going to target rack slot to place the box");
                        slot = r.m_TargetRackSlot!;
                        Next = Stage.AtRack;
                        return Yield(r.GoTo(slot.InteractionPosition, slot.InteractionRotation));

                    case Stage.AtRack:
                        r.Info("Arrived to target rack slot to place the box");
                        // The first reason that applies wins, and being alive is tested first
                        // because the other tests read the slot. The distance test catches a walk
                        // that was given up: stopping 1.4 away counts as a failed try.
                        string? failing = !slot.IsAlive ? "but target rack slot is null"
                            : !slot.Entity.ActiveInHierarchy ? "but target rack slot is deactive"
                            : Walking.FlatDistance(r.Transform.Position, slot.InteractionPosition) >= 1f ? "but target rack slot is still too far away"
                            : slot.Full ? "but target rack slot is full"
                            : null;
                        // PlaceBox can still refuse under the rack's own rule, leaving the box in
                        // hand; that counts as a failed try too. On success it has already emptied
                        // the hands and released the product claim.
                        if (failing is null && r.PlaceBox(slot))
                        {
                            r.Info("Placed the box and looking for another restock...");
                            // The new search starts beside this errand, which is still inside its
                            // Step; stopCurrent: false lets it end by itself with the return
                            // below.
                            r.Run(r.TryRestocking(), stopCurrent: false);
                            return false;
                        }
                        r.Info(failing ?? "but target rack slot is full");
                        r.Info("that's why looking for another rack slot...");
                        tries++;
                        Next = Stage.Try;
                        continue;

                    default:
                        return false;
                }
            }
        }
    }

    private sealed class ToBin : Errand<Restocker, TwoSteps>
    {
        protected override bool Step()
        {
            var r = Owner;
            if (Next == TwoSteps.First)
            {
                r.Info("Going to trash bin");
                Next = TwoSteps.Second;
                // Without a bin there is no walk: the code falls through to the second step and
                // the box is thrown away where the restocker stands.
                if (FurnitureManager.Instance?.TrashBin is { } bin)
                    return Yield(r.GoTo(new Vector3(bin.Position.X, 0f, bin.Position.Z), bin.Rotation));
            }
            if (Next != TwoSteps.Second) return false;
            Next = TwoSteps.Over;
            r.Info("Arrived to trash bin");
            // Must come before the new search, which then starts with empty hands, an idle state
            // and the product claim released.
            r.ThrowAwayBox();
            r.Info("Threw the box and looking for another restock...");
            r.Run(r.TryRestocking(), stopCurrent: false);
            return false;
        }
    }

    /// <summary>
    /// Uses a box that is waiting for rack space: if a display slot can take its product, the
    /// restocker goes there and fills it.
    /// </summary>
    private sealed class WhileWaiting : Errand<Restocker, WhileWaiting.Stage>
    {
        public enum Stage { Begin, ToSlot, AtSlot, Over }

        private DisplaySlot slot = null!;

        protected override bool Step()
        {
            var r = Owner;
            while (true)
            {
                switch (Next)
                {
                    case Stage.Begin:
                        // Asked before the state is touched, so a restocker that finds no slot
                        // goes on waiting as it was.
                        if (!r.GetAvailableDisplaySlotToRestock()) return false;
                        r.m_CheckTasks = false;
                        r.m_State = RestockerState.RESTOCKING;
                        Next = Stage.ToSlot;
                        continue;

                    case Stage.ToSlot:
                        slot = r.m_TargetDisplaySlot!;
                        Next = Stage.AtSlot;
                        return Yield(r.GoToSlot(slot));

                    case Stage.AtSlot:
                        Next = Stage.Over;
                        // The target field is tested besides the slot walked to, because
                        // PlaceProducts fills whatever that field holds. PerformRestocking drops
                        // the box itself, so Over is the right next stage.
                        if (slot.IsAlive && r.m_TargetDisplaySlot is not null && !slot.Full) return Yield(r.PerformRestocking());
                        r.m_TargetDisplaySlot = null;
                        if (r.GetAvailableDisplaySlotToRestock())
                        {
                            Next = Stage.ToSlot;
                            continue;
                        }
                        // No slot is left, so the box goes to a rack or the bin; if the racks are
                        // still full, that leads back to waiting.
                        return Yield(r.DropBox());

                    default:
                        return false;
                }
            }
        }
    }
}
