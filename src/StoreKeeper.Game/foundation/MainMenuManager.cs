using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Computer;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The main menu: Continue, New Game (with a warning when a game exists), Settings and Exit (with a confirm
/// panel). The scene binds its buttons to these operations.
/// </summary>
public sealed class MainMenuManager : Component
{
    public UiWidget? m_MainMenuPanel;
    public UiWidget? m_NewgameWarnPanel;
    public UiWidget? m_SettingPanel;
    public UiWidget? m_ExitPanel;

    /// <summary>A dialog opens on its safe answer, so a pad player pressing A by habit loses nothing.</summary>
    private void SelectNo(UiWidget? dialog)
    {
        if (dialog?.Find<Button>("No") is { } no) UiSystem.Of(World).Screen.Select(no);
    }

    /// <summary>Pad B or Escape answers an open dialog with no.</summary>
    protected override void Update()
    {
        var actions = Engine.Input.InputSystem.Current;
        if (actions is null) return;
        if (!actions.State.GetPadButtonDown(Engine.Input.PadButton.FaceRight) && !actions.GetKeyDown(Engine.Input.Key.Escape)) return;
        if (m_NewgameWarnPanel is { Active: true }) DisapproveNewGame();
        else if (m_ExitPanel is { Active: true }) ExitNoPress();
    }

    private ProMusicmanager? music;
    private SettingsMenuManager? settings;

    protected override void OnCreate()
    {
        music = Require<ProMusicmanager>();
        settings = Require<SettingsMenuManager>();
    }

    protected override void OnStart()
    {
        if (music is not null && music.Musics.Length > 0) music.PlayMusic(music.Musics[0], 1f);
    }

    private static bool HasSave => SaveManager.Instance?.HasSave ?? SaveBridge.ES3KeyExists(SaveManager.HasSaveKey);

    public void Continue()
    {
        if (!HasSave)
        {
            NewGame();
            return;
        }
        GameKeys.LoadEmptyScene(GameKeys.Scene_GamePlay);
        PlayButtonSound();
    }

    /// <summary>Starts a new game: only the settings record of the old one is kept.</summary>
    public void NewGame()
    {
        PlayButtonSound();
        var save = SaveManager.Instance;
        // Either way nothing was wiped and the old game is still on disk: starting now would mix it with the
        // new one, so the player stays in the menu.
        if (save is null)
        {
            World.Log.Error("Couldn't start a new game because the scene has no SaveManager.", this);
            return;
        }
        if (!save.WipeForNewGame())
        {
            World.Log.Error("Couldn't start a new game because the save file could not be written.", this);
            return;
        }
        GameKeys.LoadEmptyScene(GameKeys.Scene_GamePlay);

        var storage = GameStorage.Of(World);
        storage.Settings.DeleteAll();
        storage.FlushSettings();
        InteriorVisualManager.Instance?.SetDefaultTextures();
    }

    public void TryNewGame()
    {
        if (!HasSave)
        {
            NewGame();
            return;
        }
        if (m_NewgameWarnPanel is not null) m_NewgameWarnPanel.Active = true;
        SelectNo(m_NewgameWarnPanel);
        PlayClip(music?.warnclip);
    }

    public void DisapproveNewGame()
    {
        if (m_NewgameWarnPanel is not null) m_NewgameWarnPanel.Active = false;
        PlayButtonSound();
    }

    public void Settings()
    {
        if (settings is not null) settings.Enable = true;
        PlayButtonSound();
    }

    public void SettingsNoPress()
    {
        if (settings is not null) settings.Enable = false;
        PlayButtonSound();
    }

    public void ExitPress()
    {
        if (m_ExitPanel is not null) m_ExitPanel.Active = true;
        SelectNo(m_ExitPanel);
        PlayButtonSound();
    }

    public void ExitNoPress()
    {
        if (m_ExitPanel is not null) m_ExitPanel.Active = false;
        PlayButtonSound();
    }

    public void Quit() => World.Quit();

    public void PlayClip(AudioClip? clip) => music?.PlayOneShot(clip);

    private void PlayButtonSound() => PlayClip(music?.btnpressclip);
}
