/*
 * Drives an idle restocker through a search for a product to restock, and through the walk back to
 * its waiting spot, as two resumable state machines. Step runs the stage held in Next: continue
 * goes straight on to the next stage, a yielded routine (a walk, a turn, a box move) comes before
 * the stage set just ahead of it, and false ends the errand. Targets, box and state live on the
 * restocker, where Update and the choosing methods also read and change them, so a stage checks
 * them again after a walk. A search that runs out of products yields the walk back, which ends in
 * Waiting.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// The restocker's search and its way back to its spot, as errands it keeps and starts again: an idle restocker
// searches every few seconds, and an iterator would be a new object each time.
public partial class Restocker
{
    /// <summary>
    /// TryRestocking and GoToWaiting take a free errand from these and bind it with For. A search
    /// yields a walk back before it is over itself, so each kind has its own store.
    /// </summary>
    private readonly Errands<Search> searches = new();
    private readonly Errands<BackToSpot> backToSpot = new();

    /// <summary>
    /// The products on display, lowest first: the first one that no other restocker has claimed and that has a
    /// slot running low is claimed, a racked box of it fetched (three tries) and its slots filled; with none, back
    /// to the spot.
    /// </summary>
    private sealed class Search : Errand<Restocker, Search.Stage>
    {
        /// <summary>
        /// The stages run in this order, with three ways back: NotPicked returns to Candidate,
        /// TryAgain to RackTry, and AtSlot to ToSlot when another slot is found.
        /// </summary>
        public enum Stage { Begin, Candidate, RackTry, TurnToRack, AtRack, PickedUp, ToSlot, TurnToSlot, AtSlot, Over }

        /// <summary>
        /// Kept in fields because a local is lost when Step returns to wait. The candidate index is
        /// already one past the product in id.
        /// </summary>
        private int candidate, id, tries;
        private RackSlot rackSlot = null!;
        private DisplaySlot slot = null!;
        private Quaternion turn;

        protected override bool Step()
        {
            var r = Owner;
            while (true)
            {
                switch (Next)
                {
                    case Stage.Begin:
                        r.Info("Looking for something to restock...");
                        // Leaves before anything is changed, so the targets and state of whatever
                        // else is going on stay as they are.
                        if (r.m_State != RestockerState.IDLE)
                        {
                            r.Info("My state is not idle, quitting");
                            return false;
                        }
                        // Update starts a search only from IDLE, so this keeps a later check from
                        // replacing the search before m_CheckTasks is turned off.
                        r.m_State = RestockerState.RESTOCKING;
                        r.ResetTargets();
                        r.Info("State turned to Restocking and resetted targets");
                        // Fills the restocker's own list, which the Candidate stage goes on
                        // reading across waits; it holds good because only a new search refills
                        // it.
                        var candidates = r.Candidates();
                        if (candidates.Count == 0) r.Info("Couldn't find any product in inventory");
                        else
                        {
                            r.Info("Products found in inventory:");
                            foreach (var (pid, count) in candidates)
                            {
                                r.Info($"ProductID: {pid}");
                                r.Info($"Product count: {count}");
                            }
                        }
                        candidate = 0;
                        Next = Stage.Candidate;
                        continue;

                    case Stage.Candidate:
                        // Also true at once for an empty list. The walk back ends in Waiting,
                        // which sets IDLE and turns the checks on again.
                        if (candidate >= r.candidates.Count)
                        {
                            Next = Stage.Over;
                            return Yield(r.GoToWaiting(RestockerState.IDLE));
                        }
                        // Moves the index on before the product is tested, so each continue below
                        // looks at the next one. With counts 2, 5 and 9, a refusal of the first
                        // leads to the product with 5.
                        id = r.candidates[candidate++].Id;
                        // Set before the slot and rack lookups, since both take the product from
                        // m_TargetProductID and not from an argument.
                        r.m_TargetProductID = id;
                        r.m_TargetDisplaySlot = null;
                        r.m_TargetRackSlot = null;
                        r.Info($"Cheching productID: {id}");
                        if (r.Employees?.IsProductOccupied(id) == true)
                        {
                            r.Info("Another restocker have occupied this product. Looking for next product...");
                            continue;
                        }
                        if (!r.GetAvailableDisplaySlotToRestock())
                        {
                            r.Info($"Couldn't find any available display slot to restock productID: {id}. Looking for next product...");
                            continue;
                        }
                        // A slot is found, so the restocker commits: no periodic checks, and the
                        // product is claimed. From here a product is given up through NotPicked,
                        // which releases that claim.
                        r.m_CheckTasks = false;
                        r.Employees?.OccupyProductID(id, true, r);
                        r.Info($"Occupied productID: {id}");
                        r.Info($"Looking for a racked box that contains productID: {id}");
                        tries = 0;
                        Next = Stage.RackTry;
                        continue;

                    case Stage.RackTry: // a try at a racked box; after the third, or with no box racked, the next product
                        // TryAgain raises tries from 0, so attempts run at 0, 1 and 2, and the
                        // third failure brings it to 3 and gives the product up.
                        if (tries >= 3)
                        {
                            NotPicked();
                            continue;
                        }
                        if (!r.CheckForAvailableRackSlotToTakeBox())
                        {
                            r.Info($"There's no rack slot with a box for productID: {id}");
                            r.Info($"That's why couldn't find any available rack slot for productID: {id}. Looking for next product...");
                            NotPicked();
                            continue;
                        }
                        r.Info("Going to target rack slot...");
                        // Held apart from m_TargetRackSlot so that the later stages test the very
                        // slot walked to. The rack is looked up afresh on each try.
                        rackSlot = r.m_TargetRackSlot!;
                        turn = rackSlot.InteractionRotation;
                        Next = Stage.TurnToRack;
                        return Yield(r.MoveTo(rackSlot.InteractionPosition));

                    case Stage.TurnToRack:
                        Next = Stage.AtRack;
                        return Yield(r.RotateTo(turn));

                    case Stage.AtRack:
                        r.Info("Arrived to target rack slot");
                        // The slot may have changed during the walk. The tests run in order and
                        // stop at the first that fails, so the entity and the data are read only
                        // on a live slot.
                        string? gone = !rackSlot.IsAlive ? "but target rack slot is null"
                            : !rackSlot.Entity.ActiveInHierarchy ? "but target rack slot is deactive"
                            : !IsRackSlotStillAvailable(rackSlot, id) ? "but target rack slot is no longer available (doesn't have any product or has different product)"
                            : null;
                        if (gone is not null)
                        {
                            r.Info(gone);
                            TryAgain();
                            continue;
                        }
                        r.Info("Arrived rack slot is good to go");
                        r.Info("Checking if the target display slot is still available...");
                        // Update may have cleared the target during the walk through
                        // ForgetGoneDisplaySlot, which runs even with the checks off. Settling
                        // this before the pickup means no box is taken without a slot to fill.
                        if (r.m_TargetDisplaySlot is null || !r.IsDisplaySlotAvailableToRestock(r.m_TargetDisplaySlot))
                        {
                            r.Info($"Target display slot is no longer available. Looking if there's any other display slot for productID: {id}");
                            if (!r.GetAvailableDisplaySlotToRestock())
                            {
                                r.Info($"Couldn't find any available display slot to restock productID: {id}. Looking for next product...");
                                NotPicked();
                                continue;
                            }
                            r.Info("Found another display slot");
                        }
                        r.Info("Picking up the box");
                        Next = Stage.PickedUp;
                        return Yield(r.PickUpBox());

                    case Stage.PickedUp:
                        // An empty hand after the pickup counts as a failed try, just like a rack
                        // slot that was gone on arrival.
                        if (r.m_Box is null)
                        {
                            TryAgain();
                            continue;
                        }
                        r.Info("Picked up the box");
                        r.Info("Started to go to display slots...");
                        Next = Stage.ToSlot;
                        continue;

                    case Stage.ToSlot: // the slot's restocking point: its stand point moved back a little, facing it
                        r.Info("Going to target display slot");
                        slot = r.m_TargetDisplaySlot!;
                        // A stand point of (4, 0.5, 2) with forward (0, 0, 1) gives (4, 0, 1.7):
                        // 0.3 back along forward, with the height set to 0 below.
                        var at = slot.InteractionPosition - slot.InteractionPositionForward * 0.3f;
                        turn = slot.InteractionRotation;
                        Next = Stage.TurnToSlot;
                        return Yield(r.MoveTo(new Vector3(at.X, 0f, at.Z)));

                    case Stage.TurnToSlot:
                        Next = Stage.AtSlot;
                        return Yield(r.RotateTo(turn));

                    case Stage.AtSlot:
                        r.Info("Arrived to target display slot");
                        // Checked anew after the walk. With a box of this product in hand, the
                        // last test asks only for room and another's claim, not for the low fill
                        // rate.
                        string? failing = !slot.IsAlive || r.m_TargetDisplaySlot is null ? "but the target display slot is null"
                            : !slot.Entity.ActiveInHierarchy ? "but the target display slot is deactive"
                            : slot.Full ? "but the target display slot is full"
                            : slot.ProductID != id ? "but the target display slot has another productID"
                            : !r.IsDisplaySlotAvailableToRestock(slot) ? "but the target display slot is no longer available to restock"
                            : null;
                        if (failing is null)
                        {
                            r.Info("Arrived display slot is good to go. Starting to restock...");
                            // Set before yielding, so that the step after the restocking ends the
                            // errand.
                            Next = Stage.Over;
                            return Yield(r.PerformRestocking());
                        }
                        r.Info(failing);
                        // A failed lookup leaves the target as it was, so it is cleared first and
                        // cannot go on naming the refused slot.
                        r.m_TargetDisplaySlot = null;
                        if (r.GetAvailableDisplaySlotToRestock())
                        {
                            Next = Stage.ToSlot;
                            continue;
                        }
                        r.Info("and there's no other available display slot");
                        r.Info($"That's why couldn't find any available rack slot for productID: {id}. Dropping the box...");
                        Next = Stage.Over;
                        return Yield(r.DropBox());

                    default:
                        return false;
                }
            }
        }

        /// <summary>
        /// Counts a failed fetch and looks for a rack again, keeping the claim on the product.
        /// </summary>
        private void TryAgain()
        {
            tries++;
            Next = Stage.RackTry;
        }

        /// <summary>No box of this product in hand after all: its claim goes, and the next product is looked at.</summary>
        private void NotPicked()
        {
            // Released by id while it still names this product; the Candidate stage overwrites it
            // next.
            Owner.Employees?.OccupyProductID(id, false, Owner);
            Next = Stage.Candidate;
        }
    }

    /// <summary>To the restocker's spot and turned as it stands, then waiting in the given state.</summary>
    private sealed class BackToSpot : Errand<Restocker, BackToSpot.Stage>
    {
        public enum Stage { Walk, Turn, There }

        private RestockerState then;
        private Quaternion turn;

        /// <summary>
        /// Binds the errand to its restocker and the state to end in; call it before each run,
        /// since the object is used again.
        /// </summary>
        public BackToSpot For(Restocker who, RestockerState state)
        {
            Restart(who);
            then = state;
            return this;
        }

        protected override bool Step()
        {
            var r = Owner;
            switch (Next)
            {
                case Stage.Walk:
                    // With no employee manager or no spot for this id there is nowhere to walk, so
                    // it starts waiting where it stands.
                    if (r.Employees?.GetSpawnPosition(r.m_RestockerID) is not { } spot)
                    {
                        r.Waiting(then);
                        return false;
                    }
                    turn = spot.Rotation;
                    Next = Stage.Turn;
                    return Yield(r.MoveTo(spot.Position));
                case Stage.Turn:
                    Next = Stage.There;
                    return Yield(r.RotateTo(turn));
                default: // there
                    // Reached only after the walk and the turn, so checks for work start again
                    // once it is in place.
                    r.Waiting(then);
                    return false;
            }
        }
    }
}
