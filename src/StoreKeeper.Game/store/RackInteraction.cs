using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The player's mode while a rack is moved: the rack follows the aim as a hologram, the wheel turns it, USE puts
/// it down where the hologram is green, CANCEL packs it into a flat-pack box the player then holds. A rack with
/// boxes on it is not packed up (the player is told to take them off), so nothing on it is ever lost.
/// </summary>
public class RackInteraction : Interaction
{
    public Rack? m_Rack;

    private FurniturePlacer? placer;
    private InteractionHintsManager? hints;
    private WarningSystem? warnings;
    private SFXManager? sfx;

    public override IInteractable? Interactable
    {
        get => m_Rack;
        set
        {
            m_Rack = value as Rack;
            if (m_Rack is null) return;
            if (m_Rack.PlacingMode is not { } placing)
            {
                World.Log.Error(m_Rack.Entity.Name + " doesn't have FurniturePlacingMode", this);
                return;
            }
            if (placer is not null)
            {
                placer.CurrentPlacingTag = placing.PlacingTag;
                placer.CurrentPlacingMode = placing;
                // Already placing after the rack's own hold; this only starts a move begun some other way.
                placer.StartPlacingMode();
            }
            ShowHints();
        }
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnCreate()
    {
        Type = InteractactableType.RACK;
        placer = Require<FurniturePlacer>();
        hints = Require<InteractionHintsManager>();
        warnings = Require<WarningSystem>();
        sfx = Require<SFXManager>();
    }

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, OnUse, on);
        Hook(ref hub.onRotate, OnRotate, on);
        Hook(ref hub.onCancel, OnClose, on);
    }

    protected override void OnListening() => Hub?.onStartedMovingFurniture?.Invoke(true);

    protected override void OnDisable()
    {
        base.OnDisable();
        Hub?.onStartedMovingFurniture?.Invoke(false);
    }

    /// <summary>Puts the rack down, when the hologram may go where it is.</summary>
    private void OnUse(bool down)
    {
        if (!down || m_Rack is not { } rack || placer is null || !placer.PlaceFurniture()) return;
        End();
        sfx?.PlayDroppingBoxSFX();
        rack.Place();
    }

    private void OnRotate(bool clockwise)
    {
        if (m_Rack is not null) placer?.Rotate(clockwise);
    }

    /// <summary>Packs the empty rack up into a flat-pack box in the player's hands; a rack with boxes keeps moving.</summary>
    private void OnClose()
    {
        if (m_Rack is not { } rack) return;
        if (rack.HasBoxes)
        {
            warnings?.RaiseInteractionWarning(InteractionWarningType.FURNITURE_NOT_EMPTY, System.Array.Empty<string>());
            return;
        }
        placer?.BoxUp();
        rack.Despawn();
        var hub = Hub;
        End();
        FlatPacking.HandToPlayer(rack.ID, rack.Transform.Position, hub);
    }

    private void End()
    {
        m_Rack = null;
        HideHints();
        if (Hub is not null) Hub.InteractionEnd(this);
        else Enable = false;
    }

    private void ShowHints()
    {
        if (hints is null) return;
        hints.Clear();
        // "Place" rather than "Use": a hint named "Use" is never shown, and the player needs to see how to put it down.
        AddPlacingHints(hints);
        hints.AddHint((int)InputActionID.CANCEL, "Cancel", "_boxUp");
        if (hints.placeUI is not null) hints.placeUI.Active = true;
    }

    private void HideHints()
    {
        if (hints is null) return;
        hints.Clear();
        if (hints.placeUI is not null) hints.placeUI.Active = false;
    }
}
