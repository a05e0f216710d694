using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The mode while a flat-pack furniture box is in the hands: USE opens it (the furniture comes out and is moved at
/// once), or bins it when the trash bin is aimed; DROP sets it down through its hologram, THROW throws it, and
/// holding SELL sells it back for half the furniture's cost. The work is the box's; the mode maps keys to it.
/// </summary>
public class FurnitureBoxInteraction : Interaction
{
    public float m_MaxRaycastDistance = 3f;
    public int m_BoxInteractionLayer = GameLayers.RaycastMask;
    /// <summary>Seconds the furniture takes to grow out of its box.</summary>
    public float m_ScaleUpSpeed = 0.3f;
    /// <summary>Seconds SELL is held to sell the box.</summary>
    public float m_HoldingInteractionTime = 1f;
    public FurnitureBox? m_Box;
    public bool m_PlacingMode;
    public TrashBin? m_CurrentTrashBin;
    public EngineCamera? m_MainCamera;
    public RaycastHit m_Hit;
    public Ray m_Ray;
    public bool m_HoldingSellButton;
    public float m_HoldingTime;

    public override IInteractable? Interactable
    {
        get => m_Box;
        set
        {
            m_Box = value as FurnitureBox;
            if (m_Box is null) return;
            AimCheck();
            ShowDefaultHints();
        }
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnCreate()
    {
        Type = InteractactableType.FURNITURE_BOX;
        m_MainCamera = EngineCamera.Main;
        sfx = Require<SFXManager>();
        highlights = Require<HighlightManager>();
        holder = Require<PlayerObjectHolder>();
    }

    private SFXManager? sfx;
    private HighlightManager? highlights;
    private PlayerObjectHolder? holder;

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action<bool>? useHandler;
    private Action? dropHandler;
    private Action? cancelHandler;
    private Action<bool>? sellHandler;
    private Action? throwHandler;
    private Action<bool>? rotateHandler;

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, useHandler ??= OnUse, on);
        Hook(ref hub.onDrop, dropHandler ??= OnDrop, on);
        Hook(ref hub.onCancel, cancelHandler ??= OnCancel, on);
        Hook(ref hub.onSell, sellHandler ??= OnSell, on);
        Hook(ref hub.onThrow, throwHandler ??= OnThrow, on);
        Hook(ref hub.onRotate, rotateHandler ??= OnRotate, on);
    }

    protected override void OnListening() => sfx?.PlayPickingUpBoxSFX();

    protected override void OnDisable()
    {
        // A hold of SELL that the mode no longer hears the end of must not sell the next box by itself.
        StopSelling();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (m_PlacingMode || m_Box is null) return;
        if (m_HoldingSellButton) AdvanceSale();
        else AimCheck();
    }

    private void AimCheck()
    {
        var cam = m_MainCamera is { IsAlive: true } ? m_MainCamera : m_MainCamera = EngineCamera.Main;
        TrashBin? bin = null;
        Highlightable? highlight = null;
        if (cam is not null)
        {
            m_Ray = new Ray(cam.Transform.Position, Vector3.Normalize(cam.Transform.Forward));
            if (PhysicsSystem.Of(World).Raycast(m_Ray.Origin, m_Ray.Direction, out m_Hit, m_MaxRaycastDistance, m_BoxInteractionLayer)
                && m_Hit.Owner is Collider collider)
            {
                bin = collider.Entity.GetComponent<TrashBin>();
                highlight = collider.Entity.GetComponent<Highlightable>();
            }
        }
        highlights?.SetHighlight(highlight);
        if (ReferenceEquals(bin, m_CurrentTrashBin)) return;
        m_CurrentTrashBin = bin;
        if (InteractionHintsManager.Instance is not { } hints) return;
        hints.RemoveHint((int)InputActionID.USE);
        if (bin is not null) hints.AddHint((int)InputActionID.USE, "Throw away", "_trash");
        else hints.AddHint((int)InputActionID.USE, "Open", "_open");
    }

    // ---- input ----

    public void OnUse(bool down)
    {
        if (!down || m_Box is not { } box || m_HoldingSellButton) return;
        if (m_PlacingMode)
        {
            SetBoxDown();
            return;
        }
        if (m_CurrentTrashBin is not null)
        {
            Let(box);
            box.Bin();
            Done();
            return;
        }
        Unbox(box);
    }

    /// <summary>The furniture comes out and follows the aim at once; a box of furniture this game lacks stays in the hands.</summary>
    private void Unbox(FurnitureBox box)
    {
        var furniture = box.Unbox(m_ScaleUpSpeed);
        if (furniture is null) return;
        Let(box);
        HideHints();
        End();
        if (Hub is null || furniture.GetComponent<IPlacedPiece>() is not IInteractable piece) return;
        Hub.CurrentInteractable = piece;
        Hub.Interact(true);
    }

    public void OnDrop()
    {
        if (m_Box is null || m_PlacingMode || m_HoldingSellButton) return;
        m_PlacingMode = true;
        holder?.StartPlacingMode();
        HideHints();
        ShowPlacingHints();
    }

    public void OnRotate(bool clockwise)
    {
        if (m_Box is not null && m_PlacingMode) holder?.Rotate(clockwise);
    }

    public void OnCancel()
    {
        if (m_Box is null || !m_PlacingMode) return;
        m_PlacingMode = false;
        holder?.CancelPlacingMode();
        HideHints();
        ShowDefaultHints();
    }

    public void OnThrow()
    {
        if (m_Box is null || m_PlacingMode || m_HoldingSellButton) return;
        if (holder?.ThrowObject() != true) return;
        End();
        HideHints();
    }

    public void OnSell(bool started)
    {
        if (m_Box is null || m_PlacingMode) return;
        if (started)
        {
            if (m_HoldingSellButton) return;
            m_HoldingTime = 0f;
            m_HoldingSellButton = true;
            Hub?.onHoldingStateChanged?.Invoke(true);
            return;
        }
        StopSelling();
    }

    /// <summary>The hold grows on game time (a paused game sells nothing); when it is full the box is sold.</summary>
    private void AdvanceSale()
    {
        m_HoldingTime += World.Clock.DeltaTime;
        float share = m_HoldingInteractionTime > 0f ? m_HoldingTime / m_HoldingInteractionTime : 1f;
        Hub?.onHolding?.Invoke(Math.Min(share, 1f));
        if (share < 1f || m_Box is not { } box) return;
        StopSelling();
        // A box of furniture this game lacks has no price: it stays in the hands.
        if (!box.CanSellBack) return;
        Let(box);
        box.SellBack();
        Done();
    }

    private void StopSelling()
    {
        if (!m_HoldingSellButton) return;
        m_HoldingSellButton = false;
        m_HoldingTime = 0f;
        Hub?.onHoldingStateChanged?.Invoke(false);
    }

    private void SetBoxDown()
    {
        if (holder?.DropObject() != true) return;
        End();
        m_PlacingMode = false;
        HideHints();
        sfx?.PlayDroppingBoxSFX();
    }

    /// <summary>The hands let the box go to whatever takes it (the bin, the sale, its own opening).</summary>
    private void Let(FurnitureBox box)
    {
        if (holder is not null && holder.IsHeld(box.Entity)) holder.ThrowObjectToBin();
    }

    /// <summary>The box has gone: the mode ends, the outline and the hints with it.</summary>
    private void Done()
    {
        End();
        highlights?.SetHighlight(null);
        HideHints();
        sfx?.PlayDroppingBoxSFX();
    }

    private void End()
    {
        m_Box = null;
        m_CurrentTrashBin = null;
        m_PlacingMode = false;
        if (Hub is not null) Hub.InteractionEnd(this);
        else Enable = false;
    }

    // ---- hints ----

    private void ShowDefaultHints()
    {
        if (InteractionHintsManager.Instance is not { } hints) return;
        if (hints.placeUI is not null) hints.placeUI.Active = false;
        hints.AddHint((int)InputActionID.DROP, "Drop", "_drop");
        hints.AddHint((int)InputActionID.THROW, "Throw", "_throw");
        hints.AddHint((int)InputActionID.SELL, "Sell", "_sellHold");
        hints.AddHint((int)InputActionID.USE, m_CurrentTrashBin is null ? "Open" : "Throw away", m_CurrentTrashBin is null ? "_open" : "_trash");
    }

    private void ShowPlacingHints()
    {
        if (InteractionHintsManager.Instance is not { } hints) return;
        ShowSetDownHints(hints);
    }

    private static void HideHints()
    {
        if (InteractionHintsManager.Instance is not { } hints) return;
        HideHintsAndPlacing(hints);
    }
}
