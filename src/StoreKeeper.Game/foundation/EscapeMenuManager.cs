using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The store's pause menu: stops the game (time scale 0, player frozen, input ignored) and offers Continue,
/// Save, Settings, Main Menu and Quit. Opened and closed by the player's cancel (Escape) and the Plus event (the
/// pad's Start, the keyboard's Tab); never while the player is inside an interaction mode.
/// </summary>
public sealed class EscapeMenuManager : Component
{
    public const float SavingTextSeconds = 1.5f;
    public const float MainMenuDelaySeconds = 1.7f;

    public UiWidget? m_Menu;
    public Selectable? firstSelected;
    public UiWidget? m_SavingText;
    public SettingsMenuManager? m_SettingsMenu;
    public bool m_Paused;
    public bool m_SubscribedOnCancel;

    private PlayerInteraction? subscribedHub;
    private bool listeningToPlus;
    private bool leavingToMenu;
    private DelayedCall? hideSavingText;

    /// <summary>Opens (true) or closes (false) the menu; asking for the state it is in changes nothing.</summary>
    public bool OpenEscapeMenu
    {
        set
        {
            if (m_Paused == value) return;
            // Another stop that holds the player's input (a warning) keeps the menu shut.
            if (value && (PlayerInteraction.instacne ?? PlayerInteraction.Instance) is { m_Paused: true }) return;
            m_Paused = value;
            StoppedTime.Of(World).Set(StopReason.Pause, value);
            if (m_Menu is not null) m_Menu.Active = value;
            var ui = UiSystem.Of(World).Screen;
            if (value && firstSelected is not null) ui.Select(firstSelected);
            else if (!value) ui.ClearSelection();
        }
    }

    public bool IsOpen => m_Paused;

    private SettingsMenuManager? SettingsMenu => m_SettingsMenu is { IsAlive: true } own ? own : SettingsMenuManager.Instance;

    protected override void OnEnable() => SubscribeToHub();

    protected override void OnStart()
    {
        CustomRewiredInputActions.PlusButtonEvent += Pause;
        listeningToPlus = true;
        // The hub may have been created after this menu in the scene's batch.
        SubscribeToHub();
    }

    protected override void Update()
    {
        // Until the scene has the game-pad reader that raises the Plus event, read the button here.
        var actions = InputSystem.Of(World).Actions;
        if (World.FindFirst<CustomRewiredInputActions>() is null && actions.GetButtonDown(GameKeys.N_PlusButton)) Pause();
        if (m_Paused && actions.State.GetPadButtonDown(PadButton.FaceRight)) Rewired_Pause();
    }

    protected override void OnDisable()
    {
        if (m_SubscribedOnCancel && subscribedHub is { IsAlive: true }) RemoveInputListeners();
    }

    protected override void OnDestroy()
    {
        // The Plus event is static and outlives the scene.
        if (listeningToPlus) CustomRewiredInputActions.PlusButtonEvent -= Pause;
        listeningToPlus = false;
    }

    protected override void OnApplicationQuit()
    {
        // The game quits either way; a failed save can only be logged now.
        if (SaveManager.Instance?.Save() == false)
            World.Log.Error("The game could not be saved as it quit; what was played since the last save is lost.", this);
        World.Log.Info("save game", this);
    }

    public void Pause()
    {
        if (leavingToMenu) return;
        var hub = PlayerInteraction.instacne ?? PlayerInteraction.Instance;
        if (hub is null || hub.m_InInteraction) return;

        var settings = SettingsMenu;
        if (settings is not null && settings.Enable) settings.Enable = false;
        else OpenEscapeMenu = !m_Paused;
    }

    public void Rewired_Pause()
    {
        if (leavingToMenu) return;
        var settings = SettingsMenu;
        if (settings is not null && settings.Enable) Pause();
        else OpenEscapeMenu = false;
    }

    public void Continue()
    {
        if (leavingToMenu) return;
        OpenEscapeMenu = false;
    }

    public void Settings()
    {
        if (leavingToMenu) return;
        var settings = SettingsMenu;
        if (settings is not null) settings.Enable = true;
    }

    /// <summary>Saves the game and shows the saving label for 1.5 s of real time; no label when nothing was written.</summary>
    public void Save() => SaveAndShow();

    /// <summary>
    /// Saves and shows the saving label on success; a failed save raises its own "COULD NOT SAVE" notice.
    /// True when there was nothing to save or it was saved.
    /// </summary>
    private bool SaveAndShow()
    {
        var save = SaveManager.Instance;
        if (save is null) return true;
        if (!save.Save()) return false;
        ShowSavingLabel("GAME SAVED");
        return true;
    }

    private void ShowSavingLabel(string text)
    {
        if (m_SavingText is null) return;
        if (m_SavingText is Label label) label.Text = text;
        m_SavingText.Active = true;
        hideSavingText?.Cancel();
        hideSavingText = Delay(SavingTextSeconds, () => { if (m_SavingText is not null) m_SavingText.Active = false; }, realTime: true);
    }

    /// <summary>
    /// Saves, then goes back to the menu 1.7 s of real time later; the menu takes no more input meanwhile.
    /// When the save failed it stays, so the player's progress is not silently lost.
    /// </summary>
    public void MainMenu()
    {
        if (leavingToMenu) return;
        if (!SaveAndShow()) return;
        leavingToMenu = true;
        Delay(MainMenuDelaySeconds, () => GameKeys.LoadEmptyScene(GameKeys.Scene_Menu), realTime: true);
    }

    public void Quit() => World.Quit();

    public void RemoveInputListeners()
    {
        if (!m_SubscribedOnCancel) return;
        if (subscribedHub is not null)
        {
            subscribedHub.onCancel -= Pause;
            subscribedHub.onDisable -= RemoveInputListeners;
        }
        subscribedHub = null;
        m_SubscribedOnCancel = false;
    }

    private void SubscribeToHub()
    {
        if (m_SubscribedOnCancel) return;
        var hub = PlayerInteraction.instacne ?? PlayerInteraction.Instance;
        if (hub is null) return;
        hub.onCancel += Pause;
        hub.onDisable += RemoveInputListeners;
        subscribedHub = hub;
        m_SubscribedOnCancel = true;
    }
}
