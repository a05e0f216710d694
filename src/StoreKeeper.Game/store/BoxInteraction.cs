using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The mode while a product box is in the hands: open and close it, move its products one by one to and from
/// the aimed display slot (under the display-type, same-product, capacity and box-size rules), put it into the
/// trash bin or onto the aimed rack slot (under the rack's acceptance rule), set it down through the hologram, throw it.
/// </summary>
public class BoxInteraction : Interaction
{
    public float m_MaxRaycastDistance = 3f;
    public int m_BoxInteractionLayer = GameLayers.RaycastMask;
    public float m_ProductInteractionInterval = 0.15f;
    public float m_MinTimeToStartPlacingAfterOpeningBox = 0.4f;
    public Box? m_Box;
    public bool m_PlacingMode;
    public bool m_holdingUse;
    public bool m_IsBoxOpen;
    public float m_lastPlaceTime = -1f;
    public bool m_holdingTake;
    public float m_lastTakeTime = -1f;
    public DisplaySlot? m_CurrentDisplaySlot;
    public RackSlot? m_CurrentRackSlot;
    public TrashBin? m_CurrentTrashBin;
    public EngineCamera? m_MainCamera;
    public RaycastHit m_Hit;
    public Ray m_Ray;
    // Kept with its action and scheduled again at each opening.
    private DelayedCall? openedCall;
    private Action? opened;

    public override IInteractable? Interactable
    {
        get => m_Box;
        set
        {
            m_Box = value as Box;
            if (m_Box is null) return;
            m_IsBoxOpen = m_Box.IsOpen;
            AimCheck();
            ShowDefaultHints();
            AdvanceTutorialAt(OnboardingStep.PickUpBox);
        }
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    private SFXManager? sfx;
    private WarningSystem? warnings;
    private HighlightManager? highlights;
    private InteractionHintsManager? hints;
    private PlayerObjectHolder? holder;

    protected override void OnCreate()
    {
        Type = InteractactableType.BOX;
        m_MainCamera = EngineCamera.Main;
        sfx = Require<SFXManager>();
        warnings = Require<WarningSystem>();
        highlights = Require<HighlightManager>();
        hints = Require<InteractionHintsManager>();
        holder = Require<PlayerObjectHolder>();
    }

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action<bool>? useHandler;
    private Action<bool>? takeHandler;
    private Action? dropHandler;
    private Action? cancelHandler;
    private Action? throwHandler;
    private Action? closeHandler;
    private Action<bool>? rotateHandler;

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, useHandler ??= OnUse, on);
        Hook(ref hub.onTake, takeHandler ??= OnTake, on);
        Hook(ref hub.onDrop, dropHandler ??= OnDrop, on);
        Hook(ref hub.onCancel, cancelHandler ??= OnCancel, on);
        Hook(ref hub.onThrow, throwHandler ??= OnThrow, on);
        Hook(ref hub.onClose, closeHandler ??= OnClose, on);
        Hook(ref hub.onRotate, rotateHandler ??= OnRotate, on);
    }

    protected override void OnListening() => sfx?.PlayPickingUpBoxSFX();

    protected override void OnDisable()
    {
        base.OnDisable();
        m_holdingUse = m_holdingTake = false;
        openedCall?.Cancel();
    }

    protected override void Update()
    {
        if (m_PlacingMode || m_Box is null) return;
        AimCheck();
        float now = (float)World.Clock.Time;
        // Holding both keys blocks both transfers. With the last attempt at 10.00 and an interval
        // of 0.15, the next comes in the first update at about 10.15 or later.
        if (m_holdingUse && m_Box.IsOpen && !m_holdingTake && m_IsBoxOpen && now - m_lastPlaceTime >= m_ProductInteractionInterval)
            PlaceProduct(now);
        // Taking does not wait for m_IsBoxOpen, because the key that opens the box is not the one
        // that takes.
        if (m_holdingTake && m_Box is { IsOpen: true } && !m_holdingUse && now - m_lastTakeTime >= m_ProductInteractionInterval)
            TakeProduct(now);
    }

    /// <summary>One unit from the box onto the aimed slot, if the slot takes it.</summary>
    private void PlaceProduct(float now)
    {
        if (m_CurrentDisplaySlot is not { } slot || m_Box is not { } box) return;
        if (!Played(slot.StockFrom(box), now, ref m_lastPlaceTime)) return;
        Haptics.Of(World).Play("Light Impact");
        if (!box.HasProducts) ProductHint();
    }

    /// <summary>One unit from the aimed slot back into the box, if the box takes it.</summary>
    private void TakeProduct(float now)
    {
        if (m_CurrentDisplaySlot is not { } slot || m_Box is not { } box) return;
        Played(slot.TakeInto(box), now, ref m_lastTakeTime);
    }

    /// <summary>Shows a move to the player: a refusal's warning, or the placing sound; true when a unit moved.</summary>
    private bool Played(StockResult result, float now, ref float lastMove)
    {
        if (result.Outcome == StockOutcome.Nothing) return false;
        lastMove = now;
        if (result.Warning is { } warning)
        {
            if (result.Detail is { } detail) Warn(warning, detail);
            else Warn(warning);
            return false;
        }
        sfx?.PlayPlacingProductSFX();
        return true;
    }

    private void Warn(InteractionWarningType type, params string[] args) =>
        warnings?.RaiseInteractionWarning(type, args);

    private void AimCheck()
    {
        var cam = m_MainCamera is { IsAlive: true } ? m_MainCamera : m_MainCamera = EngineCamera.Main;
        TrashBin? bin = null;
        DisplaySlot? slot = null;
        RackSlot? rackSlot = null;
        Highlightable? highlight = null;
        bool hit = false;
        if (cam is not null)
        {
            var forward = Vector3.Normalize(cam.Transform.Forward);
            m_Ray = new Ray(cam.Transform.Position, forward);
            if (PhysicsSystem.Of(World).Raycast(m_Ray.Origin, m_Ray.Direction, out m_Hit, m_MaxRaycastDistance, m_BoxInteractionLayer)
                && m_Hit.Owner is Collider collider)
            {
                hit = true;
                bin = collider.Entity.GetComponent<TrashBin>();
                // A slot's label and tag belong to it: aiming at them aims at the slot.
                slot = collider.Entity.GetComponentInParent<DisplaySlot>();
                // So do a rack slot's label and the boxes stacked on it.
                rackSlot = slot is null ? collider.Entity.GetComponentInParent<RackSlot>() : null;
                highlight = slot?.m_Highlightable ?? rackSlot?.m_Highlightable ?? collider.Entity.GetComponent<Highlightable>();
            }
        }
        highlights?.SetHighlight(highlight);
        if (hit && m_Box is { HasProducts: false }) AdvanceTutorialAt(OnboardingStep.PlaceProducts);
        if (!ReferenceEquals(slot, m_CurrentDisplaySlot))
        {
            m_CurrentDisplaySlot = slot;
            if (m_Box is { IsOpen: true }) ProductHint();
        }
        if (!ReferenceEquals(bin, m_CurrentTrashBin) || !ReferenceEquals(rackSlot, m_CurrentRackSlot))
        {
            bool left = m_CurrentTrashBin is not null || m_CurrentRackSlot is not null;
            m_CurrentTrashBin = bin;
            m_CurrentRackSlot = rackSlot;
            // USE throws the box away over the bin and puts it onto a rack slot, full or not, so the hint must
            // not still say it opens the box.
            if (bin is not null) hints?.AddHint((int)InputActionID.USE, "Throw away", "_trash");
            else if (rackSlot is not null) hints?.AddHint((int)InputActionID.USE, "Place", "_place");
            else if (left) LeftTarget();
        }
    }

    /// <summary>Aiming away from a bin or a rack slot: USE is again what it is for the box itself.</summary>
    private void LeftTarget()
    {
        hints?.RemoveHint((int)InputActionID.USE);
        OpeningHint();
    }

    /// <summary>The tutorial's box steps end here: picking a box up, emptying it, binning it.</summary>
    private static void AdvanceTutorialAt(OnboardingStep step) => OnboardingManager.Instance?.AdvanceFrom(step);

    // ---- hints ----

    private void ShowDefaultHints()
    {
        if (hints is null) return;
        if (hints.placeUI is not null) hints.placeUI.Active = false;
        hints.AddHint((int)InputActionID.DROP, "Drop", "_drop");
        hints.AddHint((int)InputActionID.THROW, "Throw", "_throw");
        OpeningHint();
    }

    private void OpeningHint()
    {
        if (hints is null || m_Box is null) return;
        if (!m_Box.IsOpen)
        {
            hints.RemoveHint((int)InputActionID.TAKE);
            hints.RemoveHint((int)InputActionID.CLOSE);
            hints.AddHint((int)InputActionID.USE, "Open", "_open");
        }
        else
        {
            hints.RemoveHint((int)InputActionID.USE);
            hints.AddHint((int)InputActionID.CLOSE, "Close", "_close");
            ProductHint();
        }
    }

    private void ProductHint()
    {
        if (hints is null) return;
        if (m_CurrentDisplaySlot is not null)
        {
            // The key that stocks the slot is told as well as the one that takes back: nothing else names it.
            if (m_Box is { HasProducts: true }) hints.AddHint((int)InputActionID.USE, "Place", "_place");
            else hints.RemoveHint((int)InputActionID.USE);
            hints.AddHint((int)InputActionID.TAKE, "Take", "_take");
        }
        else
        {
            hints.RemoveHint((int)InputActionID.USE);
            hints.RemoveHint((int)InputActionID.TAKE);
        }
    }

    private void ShowPlacingHints()
    {
        if (hints is not null) ShowSetDownHints(hints);
    }

    private void HideHints()
    {
        if (hints is not null) HideHintsAndPlacing(hints);
    }

    // ---- input ----

    private void OnUse(bool down)
    {
        m_holdingUse = down;
        if (!down || m_Box is null) return;
        if (m_PlacingMode)
        {
            SetBoxDown();
            return;
        }
        if (m_CurrentRackSlot is not null)
        {
            PutOnRack(m_CurrentRackSlot);
            return;
        }
        if (m_CurrentTrashBin is not null)
        {
            BinBox();
            return;
        }
        if (!m_Box.IsOpen)
        {
            m_Box.OpenBox();
            OpeningHint();
            openedCall = Delay(openedCall, m_MinTimeToStartPlacingAfterOpeningBox, opened ??= Opened, realTime: true);
        }
    }

    private void Opened() => m_IsBoxOpen = true;

    private void OnTake(bool down) => m_holdingTake = down;

    private void OnDrop()
    {
        if (m_Box is null || m_Box.InAnimationTransition || m_PlacingMode) return;
        m_PlacingMode = true;
        holder?.StartPlacingMode();
        HideHints();
        ShowPlacingHints();
    }

    private void OnRotate(bool clockwise)
    {
        if (m_PlacingMode) holder?.Rotate(clockwise);
    }

    private void OnCancel()
    {
        if (!m_PlacingMode) return;
        m_PlacingMode = false;
        holder?.CancelPlacingMode();
        HideHints();
        ShowDefaultHints();
    }

    private void OnThrow()
    {
        if (m_Box is null || m_PlacingMode) return;
        var holder = PlayerObjectHolder.Instance;
        // A refused throw leaves the box, the mode and the hints as they were.
        if (holder is null || !holder.ThrowObject()) return;
        End();
        HideHints();
    }

    private void OnClose()
    {
        if (m_Box is null || m_PlacingMode || !m_Box.IsOpen) return;
        m_Box.CloseBox(force: false);
        // The state is read back because an unforced close may leave the box open.
        if (!m_Box.IsOpen) m_IsBoxOpen = false;
        OpeningHint();
    }

    /// <summary>Bins the held box when it is empty (for an on-screen control).</summary>
    public void ThrowEmptyIntoTrashBin()
    {
        if (m_Box is not null && !m_Box.HasProducts) BinBox();
    }

    private void SetBoxDown()
    {
        var holder = PlayerObjectHolder.Instance;
        if (holder is null || !holder.DropObject()) return;
        HideHints();
        End();
        m_PlacingMode = false;
        sfx?.PlayDroppingBoxSFX();
    }

    /// <summary>The held box onto the aimed rack slot, if the slot takes it; otherwise the player is told why.</summary>
    private void PutOnRack(RackSlot slot)
    {
        var box = m_Box;
        if (box is null) return;
        var verdict = slot.Accepts(box);
        if (verdict.Warning is { } warning)
        {
            Warn(warning);
            return;
        }
        holder?.PlaceBoxToRack();
        slot.AddBox(box.BoxID, box);
        End();
        highlights?.SetHighlight(null);
        HideHints();
        sfx?.PlayDroppingBoxSFX();
    }

    private void BinBox()
    {
        var box = m_Box;
        if (box is null) return;
        holder?.ThrowObjectToBin();
        box.ThrowAway();
        End();
        highlights?.SetHighlight(null);
        HideHints();
        sfx?.PlayDroppingBoxSFX();
        AdvanceTutorialAt(OnboardingStep.TrashBin);
    }

    private void End()
    {
        m_Box = null;
        m_CurrentTrashBin = null;
        m_CurrentDisplaySlot = null;
        m_CurrentRackSlot = null;
        if (Hub is not null) Hub.InteractionEnd(this);
        else Enable = false;
    }
}
