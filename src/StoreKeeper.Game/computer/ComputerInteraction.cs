/*
 * Runs a session at one computer, either seated at its desktop or carrying it to a new spot. The
 * player's use, cancel and rotate events reach the handlers hooked in Listen, and m_PlacingMode
 * decides which of them act: use and rotate while placing, cancel while seated. A successful use
 * or cancel ends the session through the hub. Disabling the component clears the hints and raises
 * the stop event.
 */
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The player's computer mode: seated at the desktop (CANCEL stands up), or moving the computer like furniture
/// (USE places it, the wheel turns it).
/// </summary>
public class ComputerInteraction : Interaction
{
    private static readonly WorldLocal<ComputerInteraction?> instance = new(() => null);

    public Computer? m_Computer;
    public bool m_PlacingMode;

    /// <summary>Raised when the mode ends (seat left or computer placed).</summary>
    public Action? onComputerInteractionStopped;
    public Action? onDestroyed;

    /// <summary>
    /// Null as well when the stored component is no longer alive.
    /// </summary>
    public static ComputerInteraction? Instance => instance.Value is { IsAlive: true } live ? live : null;

    public override IInteractable? Interactable
    {
        get => m_Computer;
        // An interactable of another type becomes null here, and with no computer OnUse and
        // OnCancel do nothing.
        set => m_Computer = value as Computer;
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    public bool PlacingMode
    {
        get => m_PlacingMode;
        set
        {
            // Setting the same value again stops here, so the hints are not rebuilt and listeners
            // hear only real changes.
            if (m_PlacingMode == value) return;
            m_PlacingMode = value;
            if (hints is not null)
            {
                if (value) ShowMovingHints(hints);
                else
                {
                    HideHintsAndPlacing(hints);
                    hints.AddHint((int)InputActionID.CANCEL, "Exit", "_back");
                }
            }
            (Hub ?? PlayerInteraction.Instance)?.onStartedMovingFurniture?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        Type = InteractactableType.COMPUTER;
        // A second instance turns itself off and returns before taking the slot or finding its
        // managers, so the first one stays current.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            Enabled = false;
            return;
        }
        instance.Value = this;
        hints = Require<InteractionHintsManager>();
        sfx = Require<SFXManager>();
        placer = Require<FurniturePlacer>();
    }

    private InteractionHintsManager? hints;
    private SFXManager? sfx;
    private FurniturePlacer? placer;

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action<bool>? useHandler;
    private Action? cancelHandler;
    private Action<bool>? rotateHandler;

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, useHandler ??= OnUse, on);
        Hook(ref hub.onCancel, cancelHandler ??= OnCancel, on);
        Hook(ref hub.onRotate, rotateHandler ??= OnRotate, on);
    }

    protected override void OnListening() =>
        hints?.AddHint((int)InputActionID.CANCEL, "Exit", "_back");

    protected override void OnDisable()
    {
        base.OnDisable();
        hints?.Clear();
        onComputerInteractionStopped?.Invoke();
    }

    protected override void OnDestroy()
    {
        onDestroyed?.Invoke();
        // Only the holder empties the slot; a duplicate that is destroyed leaves the first one
        // registered.
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    private void OnUse(bool pressed)
    {
        if (!pressed || !m_PlacingMode || m_Computer is null) return;
        // When PlaceFurniture returns false the mode goes on, and the player can try again.
        if (placer is null || !placer.PlaceFurniture()) return;
        m_Computer.PlaceComputer();
        PlacingMode = false;
        Hub?.InteractionEnd(this);
        sfx?.PlayDroppingBoxSFX();
    }

    private void OnRotate(bool right)
    {
        if (m_PlacingMode) placer?.Rotate(right);
    }

    private void OnCancel()
    {
        // Ignored while placing or when the computer is not open, so the time stop is released
        // only on leaving an open desktop.
        if (m_PlacingMode || m_Computer is not { OpenPC: true } computer) return;
        computer.Back();
        StoppedTime.Of(World).Release(StopReason.Computer);
        Hub?.InteractionEnd(this);
    }
}
