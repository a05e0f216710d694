using Quillon;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The computer's desktop. Its canvases are drawn into the monitor's texture in the world; while the player is
/// seated they move onto the full screen, and back onto the monitor when the player stands up. It opens app
/// windows by name and renames the store.
/// </summary>
public class ComputerOperatingSystem : Component
{
    public const string MarketApp = "Market";
    public const string StoreNameKey = "StoreName";
    public const double RenameFee = 50;

    /// <summary>The desktop's canvases: each shows on the monitor, or on the screen while seated.</summary>
    public List<UiWidget> canvases = new();
    public List<UiWidget> tabsToDisable = new();
    /// <summary>The monitor's texture canvas.</summary>
    public UiRoot? m_Monitor;
    /// <summary>The screen canvas that holds the desktop while the player is seated.</summary>
    public UiCanvas? m_ScreenCanvas;
    public InputField? nameInput;
    /// <summary>Shown a moment when a rename could not be made (no internet, no advertisement).</summary>
    public Label? m_RenameNotice;
    /// <summary>The desktop's background, hidden while a window covers it.</summary>
    public UiWidget? m_Wallpaper;
    public List<BaseWindow> m_AppWindows = new();
    public BaseWindow? m_CurrentWindow;

    /// <summary>The desktop is on the screen (the player is seated).</summary>
    public bool OnScreen { get; private set; }

    private SaveManager? save;
    private MoneyManager? money;
    private ProMusicmanager? music;

    protected override void OnCreate()
    {
        save = Require<SaveManager>();
        money = Require<MoneyManager>();
        music = Require<ProMusicmanager>();
    }

    protected override void OnStart()
    {
        foreach (var tab in tabsToDisable) tab.Active = false;
        PutOnMonitor();
    }

    protected override void OnDestroy()
    {
        if (m_Monitor is not null) UiSystem.Of(World).RemoveTextureCanvas(m_Monitor);
    }

    public void OpenApp(string appName)
    {
        foreach (var window in m_AppWindows) window.Close();
        m_CurrentWindow = GetAppWindowByName(appName);
        m_CurrentWindow?.Open();
        if (m_Wallpaper is not null) m_Wallpaper.Active = m_CurrentWindow is null;
    }

    // The desktop stays on the screen until the player stands up: an app closed while seated only closes.
    public void CloseApp(string appName)
    {
        foreach (var window in m_AppWindows) window.Close();
        GetAppWindowByName(appName)?.Close();
        m_CurrentWindow = null;
        if (m_Wallpaper is not null) m_Wallpaper.Active = true;
    }

    public BaseWindow? GetAppWindowByName(string appName) => m_AppWindows.Find(w => w.WindowName == appName);

    public void OpenDesktop()
    {
        OnScreen = true;
        if (m_ScreenCanvas is not null)
        {
            m_ScreenCanvas.Entity.SetActive(true);
            foreach (var canvas in canvases) m_ScreenCanvas.Root.Add(canvas);
        }
        MarketSeams.ShowTutorialOverlay(false);
        OpenApp(MarketApp);
    }

    public void CloseDesktop()
    {
        OnScreen = false;
        PutOnMonitor();
        MarketSeams.ShowTutorialOverlay(true);
    }

    /// <summary>Renames the store for the fee: a usable name, then the charge, then a save. Anything else changes nothing.</summary>
    public void ChangeStoreNameWithMoney()
    {
        if (save is null || !MoneyRounding.AtLeast(save.Progression.Money, RenameFee)) return;
        string? name = StoreNames.Clean(nameInput?.Text);
        // Charged only for a name the file keeps: one that could not be written would be gone at the next start.
        if (name is null || !ChangeStoreName(name)) return;
        if (music?.Prosoundeffects is not null) music.Prosoundeffects.PlayOneShot(music.Reward);
        money?.MoneyTransition(-RenameFee, MoneyManager.TransitionType.UPGRADE_COSTS);
        save.Save();
    }

    /// <summary>Renames the store after a watched advertisement; the name changes only in the reward.</summary>
    public void ChangeStoreNameWithAD()
    {
        string? name = StoreNames.Clean(nameInput?.Text);
        if (name is null) return;
        var ads = AdsWrapper.GetInstance();
        if (ads is null)
        {
            ShowRenameNotice("No advertisement available");
            return;
        }
        ads.ShowRewardedAds(
            reward: () => ChangeStoreName(name),
            noInternet: () => ShowRenameNotice("No internet connection"),
            adNotAvailable: () => ShowRenameNotice("No advertisement available"));
    }

    /// <summary>Stores the name at once and tells the store's title; false, with the failed-save notice, when the file
    /// could not keep it, and the store keeps its name.</summary>
    public bool ChangeStoreName(string name)
    {
        string? clean = StoreNames.Clean(name);
        if (clean is null) return false;
        bool stored = save is not null ? save.SaveKey(StoreNameKey, clean) : SaveBridge.ES3Save(StoreNameKey, clean);
        if (!stored) return false;
        StoreTitle.RaiseRename(clean);
        if (nameInput is not null) nameInput.SetTextWithoutNotify(clean);
        return true;
    }

    private void PutOnMonitor()
    {
        if (m_Monitor is not null)
            foreach (var canvas in canvases) m_Monitor.Add(canvas);
        if (m_ScreenCanvas is not null) m_ScreenCanvas.Entity.SetActive(false);
    }

    private void ShowRenameNotice(string text)
    {
        if (m_RenameNotice is null) return;
        m_RenameNotice.Text = text;
        m_RenameNotice.Active = true;
        Delay(2.5f, () => m_RenameNotice.Active = false, realTime: true);
    }
}
