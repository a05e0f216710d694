using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The store's computer on its desk. A press seats the player at the desktop (body and view frozen, the pointer
/// free); a hold moves the computer like furniture. Its pose is part of the saved game.
/// </summary>
public class Computer : Component, IInteractable
{
    public Entity? m_PCCam;
    public Entity? mouse_Canvas;
    public Entity? mission_Canvas;
    /// <summary>Where the player stands after leaving the computer.</summary>
    public Transform? m_PlayerPosition;
    public FurniturePlacingMode? m_PlacingMode;
    public bool m_IsOpen;
    public TransformData m_TransformData = new();
    public ComputerOperatingSystem? operatingSystem;
    public Engine.UI.UiWidget? exitBtn;

    public InteractactableType Type => InteractactableType.COMPUTER;
    public bool ContinousInteraction => true;
    public InteractionType InteractionType => InteractionType.BOTH;
    public string InstantInteractionHint => "_interact";
    public string HoldingInteractionHint => "_carryHold";

    private Engine.Visuals.Camera? hiddenView;

    public bool OpenPC
    {
        get => m_IsOpen;
        set
        {
            m_IsOpen = value;
            HideWorldView(value);
            m_PCCam?.SetActive(value);
            mouse_Canvas?.SetActive(value);
            mission_Canvas?.SetActive(!value);
            // The desktop takes the whole screen: the store's HUD goes while it is up.
            ScreenLayers.ShowWorldHud(World, !value);
            InputSystem.Of(World).Actions.VirtualMouse.Enabled = value;
        }
    }

    protected override void OnStart()
    {
        operatingSystem ??= GetComponentInChildren<ComputerOperatingSystem>(true);
        var save = SaveManager.Instance;
        var saved = save?.Progression.ComputerTransform;
        if (saved is null || saved.Position.LengthSquared() < 1e-10f)
        {
            m_TransformData = new TransformData(Transform.Position, Transform.Rotation);
            if (save is not null) save.Progression.ComputerTransform = m_TransformData;
        }
        else
        {
            m_TransformData = saved;
            Transform.SetPositionAndRotation(saved.Position, saved.Rotation);
        }
        m_PlacingMode?.SubscribeToMovingFurnitureInteraction();
    }

    // Seated, the desktop covers the whole screen: the world behind it is not drawn at all.
    private void HideWorldView(bool hide)
    {
        if (hide)
        {
            if (hiddenView is not null) return;
            hiddenView = Engine.Visuals.Camera.Main;
            if (hiddenView is not null) hiddenView.Enabled = false;
            return;
        }
        if (hiddenView is { IsAlive: true }) hiddenView.Enabled = true;
        hiddenView = null;
    }

    // The virtual mouse belongs to the whole run: a computer that goes while seated hands the pointer back.
    protected override void OnDestroy()
    {
        if (m_IsOpen) InputSystem.Of(World).Actions.VirtualMouse.Enabled = false;
    }

    public bool InstantInteract()
    {
        TakeSeat();
        return true;
    }

    public bool HoldingInteract()
    {
        var mode = ComputerInteraction.Instance;
        var placer = FurniturePlacer.Instance;
        if (mode is null || placer is null || m_PlacingMode is null) return false;
        mode.PlacingMode = true;
        placer.CurrentPlacingMode = m_PlacingMode;
        placer.CurrentPlacingTag = m_PlacingMode.PlacingTag;
        placer.StartPlacingMode();
        return true;
    }

    /// <summary>
    /// Takes the seat from an on-screen control. It goes through the interaction hub like a press, so the
    /// computer mode runs: CANCEL leaves, and nothing else can release the player while the desktop is open.
    /// </summary>
    public void OpenComputer()
    {
        var hub = PlayerInteraction.Instance;
        if (hub is null || hub.InInteraction) return;
        hub.SetCurrentInteractable(this);
        hub.Interact(false);
    }

    /// <summary>The leave button.</summary>
    public void ClosePC()
    {
        OpenPC = false;
        StoppedTime.Of(World).Release(StopReason.Computer);
        var mode = ComputerInteraction.Instance;
        if (mode is not null && mode.Enable) PlayerInteraction.Instance?.InteractionEnd(mode);
        StandUp();
    }

    /// <summary>Stands up without touching the controller or the hub.</summary>
    public void Back()
    {
        OpenPC = false;
        StandUp();
    }

    public void PlaceComputer()
    {
        m_TransformData.Position = Transform.Position;
        m_TransformData.Rotation = Transform.Rotation;
    }

    private void TakeSeat()
    {
        OpenPC = true;
        StoppedTime.Of(World).Stop(StopReason.Computer);
        if (operatingSystem is null) return;
        operatingSystem.OpenDesktop();
        if (exitBtn is not null) exitBtn.Active = true;
    }

    private void StandUp()
    {
        if (m_PlayerPosition is { } stand && PlayerController.Instance is { } player)
            player.Transform.SetPositionAndRotation(stand.Position, Quaternion.Normalize(stand.Rotation));
        operatingSystem?.CloseDesktop();
        if (exitBtn is not null) exitBtn.Active = false;
    }
}
