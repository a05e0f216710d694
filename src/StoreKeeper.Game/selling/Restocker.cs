using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A hired restocker: every few seconds it looks for the displayed product lowest on the shelves, claims it so no
/// other restocker works on it, fetches a box of it from a rack, fills the slots that run low through the slot's own
/// stocking and puts the box back, bins it when empty, or waits with it when no rack has room. This file holds its
/// state and the task search; the walking and the box's moves are in the other part.
/// </summary>
public partial class Restocker : Component
{
    public const float m_RotationSmoothness = 5f;
    public const float m_RotatingTime = 0.3f;
    public const float m_BoxTransitionTime = 0.3f;
    public const float m_PlacingProductsInterval = 0.2f;
    public const float m_TaskCheckInterval = 5f;
    public const float m_FullRacksWarningInterval = 20f;
    public const float m_OpeningBoxTime = 0.7f;

    public NavigationAgent? m_Agent;
    public Transform? m_BoxHolder;
    /// <summary>A slot needs restocking when it holds at most this share of what it takes.</summary>
    public float m_MinFillRateForDisplaySlotsToRestock = 0.25f;
    public int m_RestockerID = -1;
    public int m_TargetProductID = -1;
    public DisplaySlot? m_TargetDisplaySlot;
    public RackSlot? m_TargetRackSlot;
    public Box? m_Box;
    public int m_CurrentBoxLayer;
    public bool m_CarryingBox;
    public RestockerState m_State = RestockerState.IDLE;
    public bool m_CheckTasks = true;
    public double m_LastTaskCheckTime;
    public double m_LastFullRacksWarningTime = double.NegativeInfinity;

    private EmployeeManager? employees;
    private EmployeeManager? Employees => Require(ref employees);
    private InventoryManager? inventory;
    private InventoryManager? Inventory => Require(ref inventory);
    private DisplayManager? displays;
    private DisplayManager? Displays => Require(ref displays);
    private RackManager? racks;
    private RackManager? Racks => Require(ref racks);

    public int RestockerID
    {
        get => m_RestockerID;
        set => m_RestockerID = value;
    }

    public bool CarryingBox
    {
        get => m_CarryingBox;
        set => m_CarryingBox = value;
    }

    public RestockerState State => m_State;
    public DisplaySlot? TargetDisplaySlot => m_TargetDisplaySlot;
    public int TargetProductID => m_TargetProductID;
    public Box? Box => m_Box;

    /// <summary>Starts idle with empty hands at the given spot, checking for work at the next check.</summary>
    public void Begin(Vector3 at)
    {
        StopAllRoutines();
        m_Agent?.Warp(at);
        Transform.Position = at;
        ResetTargets();
        m_State = RestockerState.IDLE;
        m_CheckTasks = true;
        m_LastTaskCheckTime = World.Clock.Time;
    }

    public void ResetTargets()
    {
        m_TargetProductID = -1;
        m_TargetDisplaySlot = null;
        m_TargetRackSlot = null;
    }

    private void Info(string line) => World.Log.Info(line, this);

    // A line with the product or the state in it, written without making its string: a search logs dozens.
    private void Info(ref LogLine line) => World.Log.Info(ref line, this);

    protected override void Update()
    {
        ForgetGoneDisplaySlot();
        if (!m_CheckTasks || World.Clock.Time - m_LastTaskCheckTime < m_TaskCheckInterval) return;
        m_LastTaskCheckTime = World.Clock.Time;
        Info($"Checked a task with state of: {m_State}");
        switch (m_State)
        {
            case RestockerState.IDLE:
                Run(TryRestocking());
                break;
            case RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT:
                CheckWhileWaiting();
                break;
        }
    }

    /// <summary>
    /// Starts an errand in place of the one under way (or, from inside the one under way as it ends, beside it).
    /// A restocker runs one errand at a time and starts no other routine, so stopping its routines stops that one;
    /// no handle is kept, and the routine object is used again once it is over.
    /// </summary>
    private void Run(IEnumerator routine, bool stopCurrent = true)
    {
        if (stopCurrent) StopAllRoutines();
        StartRoutineAndForget(routine);
    }

    /// <summary>A display packed up or being moved takes its slots out of the index: the restocker lets go of its slot there.</summary>
    private void ForgetGoneDisplaySlot()
    {
        var slot = m_TargetDisplaySlot;
        if (slot is null) return;
        if (!slot.IsAlive || !slot.Entity.ActiveInHierarchy || Displays?.GetDisplaySlots(m_TargetProductID, false)?.Contains(slot) != true)
            m_TargetDisplaySlot = null;
    }

    private void CheckWhileWaiting()
    {
        int id = m_TargetProductID;
        if (GetAvailableDisplaySlotToRestock())
        {
            Info($"Found an available display slot to restock for productID: {id}");
            m_CheckTasks = false;
            Run(TryRestockingWhileWaitingForEmptyRack());
        }
        else if (CheckForAvailableRackSlotToPlaceBox())
        {
            Info($"Found an available rack slot to place the box for productID: {id}");
            m_CheckTasks = false;
            Run(PlaceBoxToRack());
        }
        else
        {
            Info($"Couldn't find any task to do with productID: {id}");
            if (World.Clock.Time - m_LastFullRacksWarningTime >= m_FullRacksWarningInterval)
            {
                m_LastFullRacksWarningTime = World.Clock.Time;
                WarningSystem.Instance?.SpawnCustomerSpeech(CustomerSpeechType.FULL_RACKS, Transform, Array.Empty<string>());
            }
        }
    }

    // ---- choosing ----

    /// <summary>Whether the slot needs this restocker: with a box of its product in hand, any room; otherwise running low.</summary>
    public bool IsDisplaySlotAvailableToRestock(DisplaySlot displaySlot)
    {
        var data = displaySlot.Data;
        if (data is null || displaySlot.ProductID <= 0) return false;
        if (Employees?.IsSlotClaimed(displaySlot, this) == true) return false;
        if (m_Box is { } box && box.Data.ProductID == displaySlot.ProductID) return !displaySlot.Full;
        int capacity = displaySlot.Product?.GridLayoutInStorage.productCount ?? 0;
        return m_MinFillRateForDisplaySlotsToRestock * capacity >= displaySlot.Count;
    }

    /// <summary>The first slot of the target product that needs it, else a random empty slot labelled for it.</summary>
    public bool GetAvailableDisplaySlotToRestock()
    {
        int id = m_TargetProductID;
        Info($"Looking for available display slot to restock productID: {id}");
        var slots = Displays?.GetDisplaySlots(id, false);
        if (slots is null || slots.Count == 0)
        {
            Info($"No display slot contains productID: {id}");
            return false;
        }
        foreach (var slot in slots)
        {
            if (!IsDisplaySlotAvailableToRestock(slot)) continue;
            m_TargetDisplaySlot = slot;
            Info($"Found an available display slot for productID: {id}");
            return true;
        }
        Info($"There's no display slot that has productID {id} with at least 25% empty space");
        Info($"Checking if there's any display slot that's empty but labeled with productID: {id}");
        var empty = emptySlots;
        empty.Clear();
        Displays!.GetLabeledEmptyDisplaySlots(id, empty);
        empty.RemoveAll(ClaimedByAnother);
        if (empty.Count == 0)
        {
            Info("There's no labeled empty slot eihter");
            return false;
        }
        m_TargetDisplaySlot = empty[World.Random.Range(0, empty.Count)];
        empty.Clear();
        Info($"Found an available display slot for productID: {id}");
        return true;
    }

    public bool CheckForAvailableRackSlotToTakeBox()
    {
        m_TargetRackSlot = Racks?.GetRackSlotThatHas(m_TargetProductID);
        return m_TargetRackSlot is not null;
    }

    public static bool IsRackSlotStillAvailable(RackSlot rackSlot, int targetProductID) =>
        rackSlot.Data.ProductID == targetProductID && rackSlot.HasProduct;

    // ---- the search ----

    /// <summary>Looks for a product to restock and goes about it: the errand a restocker runs every few seconds while idle.</summary>
    public IEnumerator TryRestocking() => searches.Free().For(this);

    // The search's scratch lists, kept from one search to the next: one restocker runs one search at a time
    // (starting another stops the first), and neither list is read once the search has moved on from it.
    private readonly List<(int Id, int Count)> candidates = new();
    private readonly List<DisplaySlot> emptySlots = new();
    private Predicate<DisplaySlot>? claimedByAnother;
    private Predicate<DisplaySlot> ClaimedByAnother => claimedByAnother ??= s => Employees?.IsSlotClaimed(s, this) == true;

    /// <summary>The products on display, lowest count first (ties in the ledger's order).</summary>
    private List<(int Id, int Count)> Candidates()
    {
        candidates.Clear();
        if (Inventory is { } ledger)
            foreach (var (id, count) in ledger.m_DisplayedProducts) candidates.Add((id, count));
        // An insertion sort, stable as the ordering it stands for: a few dozen products, mostly in order already.
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && candidates[j].Count > c.Count)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = c;
        }
        return candidates;
    }

    /// <summary>Back to its spot, then idle (or waiting with its box for room) and checking for work again.</summary>
    public IEnumerator GoToWaiting(RestockerState state) => backToSpot.Free().For(this, state);

    private void Waiting(RestockerState state)
    {
        if (state == RestockerState.IDLE)
        {
            m_State = RestockerState.IDLE;
            Employees?.OccupyProductID(m_TargetProductID, false, this);
            m_TargetDisplaySlot = null;
            Info("Staying idle and checking new tasks...");
        }
        else
        {
            m_State = RestockerState.WAITING_FOR_AVAILABLE_RACK_SLOT;
            m_TargetDisplaySlot = null;
            Info("Staying idle with a box and waiting for an available display or rack");
        }
        m_CheckTasks = true;
    }
}
