using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The mode while a placed piece is being moved (a display, a rack, a decorative piece): the piece
/// follows the placer's hologram, USE puts it down where the hologram is green, the wheel turns it, and the pack-up
/// key packs it into its flat-pack box, which the player then holds. A piece that refuses to be packed (products
/// on it) says why and keeps moving. The work is the piece's (<see cref="IPlacedPiece"/>); the mode maps keys to it.
/// </summary>
public abstract class PieceMovingInteraction : Interaction
{
    public IPlacedPiece? m_Piece;
    public EngineCamera? m_MainCamera;

    /// <summary>True when CANCEL packs the piece up (displays, racks); otherwise CLOSE does.</summary>
    protected abstract bool PacksOnCancel { get; }

    /// <summary>Whether the mode works this kind of piece.</summary>
    protected abstract bool Works(IInteractable? target);

    public override IInteractable? Interactable
    {
        get => m_Piece as IInteractable;
        set
        {
            m_Piece = Works(value) ? value as IPlacedPiece : null;
            if (m_Piece is not Engine.Component piece) return;
            if (piece.Entity.GetComponentInChildren<FurniturePlacingMode>(true) is null)
            {
                World.Log.Error(piece.Entity.Name + " doesn't have FurniturePlacingMode", this);
                return;
            }
            m_Piece.StartMoving();
            ShowHints();
        }
    }

    public override bool Enable
    {
        get => Enabled;
        set => Enabled = value;
    }

    private SFXManager? sfx;
    private FurniturePlacer? placer;
    private WarningSystem? warnings;

    protected override void OnCreate()
    {
        m_MainCamera = EngineCamera.Main;
        sfx = Require<SFXManager>();
        placer = Require<FurniturePlacer>();
        warnings = Require<WarningSystem>();
    }

    // Made at the first listen and kept: a handler named afresh at each enable would be a new delegate each time.
    private Action<bool>? useHandler;
    private Action<bool>? rotateHandler;
    private Action? packUpHandler;

    protected override void Listen(PlayerInteraction hub, bool on)
    {
        Hook(ref hub.onUse, useHandler ??= OnUse, on);
        Hook(ref hub.onRotate, rotateHandler ??= OnRotate, on);
        if (PacksOnCancel) Hook(ref hub.onCancel, packUpHandler ??= OnPackUp, on);
        else Hook(ref hub.onClose, packUpHandler ??= OnPackUp, on);
    }

    protected override void OnListening() => Hub?.onStartedMovingFurniture?.Invoke(true);

    protected override void OnDisable()
    {
        base.OnDisable();
        Hub?.onStartedMovingFurniture?.Invoke(false);
    }

    public void OnUse(bool down)
    {
        if (!down || m_Piece is null || !m_Piece.PutDown()) return;
        End();
        sfx?.PlayDroppingBoxSFX();
        HideHints();
    }

    public void OnRotate(bool clockwise)
    {
        if (m_Piece is not null) placer?.Rotate(clockwise);
    }

    /// <summary>Packs the piece up and puts its flat pack in the player's hands; a refusal is shown and the move goes on.</summary>
    public void OnPackUp()
    {
        if (m_Piece is null) return;
        var camera = m_MainCamera is { IsAlive: true } ? m_MainCamera : m_MainCamera = EngineCamera.Main;
        var packed = m_Piece.PackUp(camera);
        if (packed.Refusal is { } refusal)
        {
            warnings?.RaiseInteractionWarning(refusal, Array.Empty<string>());
            return;
        }
        if (packed.Box is not { } box) return;
        HideHints();
        End();
        if (Hub is null) return;
        Hub.CurrentInteractable = box;
        Hub.Interact(false);
    }

    private void End()
    {
        m_Piece = null;
        if (Hub is not null) Hub.InteractionEnd(this);
        else Enable = false;
    }

    private void ShowHints()
    {
        if (InteractionHintsManager.Instance is { } hints)
            ShowMovingHints(hints, PacksOnCancel ? InputActionID.CANCEL : InputActionID.CLOSE);
    }

    private void HideHints()
    {
        if (InteractionHintsManager.Instance is { } hints) HideHintsAndPlacing(hints);
    }
}
