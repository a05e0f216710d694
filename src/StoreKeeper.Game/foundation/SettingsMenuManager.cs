using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.Services;
using StoreKeeper.Engine.UI;
using Quillon;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The settings panel of the menu and the store. It edits the very settings record the scene's
/// <see cref="SaveManager"/> holds, so it must be created after that manager has loaded (the scene builders
/// create it later in the same batch). Quality and mute apply and save at once; sensitivity and draw distance
/// are saved with the next save or when the panel closes.
/// </summary>
public sealed class SettingsMenuManager : Singleton<SettingsMenuManager>
{
    /// <summary>The mouse sensitivities the menu's slider offers; a stored one outside them is brought inside.</summary>
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 20f;

    public UiWidget?[] selectedq = Array.Empty<UiWidget?>();
    public UiWidget? m_Menu;
    /// <summary>[0] shown while the sound is on, [1] while it is muted.</summary>
    public UiWidget?[] VolSel = new UiWidget?[2];
    public SaveManager.SettingsContainer m_Settings = new();
    public bool m_ChangingLocale;
    public int currentTab;

    /// <summary>Set from the record when the settings load, without raising their callbacks.</summary>
    public Slider? m_SensitivitySlider;
    public Slider? m_DrawDistanceSlider;

    /// <summary>Raised after the settings were loaded and applied (the panel refreshes its value texts).</summary>
    public Action? onSettingsLoaded;

    /// <summary>Whether the panel shows; hiding it saves the game.</summary>
    public bool Enable
    {
        get => m_Menu is not null && m_Menu.Active;
        set
        {
            if (m_Menu is not null) m_Menu.Active = value;
            if (!value) save?.Save();
        }
    }

    private SaveManager? save;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        save = Require<SaveManager>();
        LoadSettings();
    }

    public void LoadSettings()
    {
        if (save is not null) m_Settings = save.Settings;

        SetQuality(m_Settings.QualitySetting);
        World.Log.Info("m_Settings.Volume" + m_Settings.Volume.ToString(CultureInfo.InvariantCulture), this);
        ApplyMute();
        m_SensitivitySlider?.SetValueWithoutNotify(SensitivityScale.ToSlider(m_Settings.MouseSensitivity));
        m_DrawDistanceSlider?.SetValueWithoutNotify(m_Settings.DrawDistance);
        onSettingsLoaded?.Invoke();
    }

    /// <summary>Applies a quality level (clamped to the levels there are), shows its marker and saves.</summary>
    public void SetQuality(int qualityIndex)
    {
        int level = QualitySettings.SetQualityLevel(qualityIndex);
        m_Settings.QualitySetting = level;
        if (level < selectedq.Length) ActiveSel(selectedq[level]);
        save?.Save();
    }

    /// <summary>Toggles the mute and saves.</summary>
    public void SetVolumes()
    {
        m_Settings.Volume = m_Settings.Volume == 0 ? 1 : 0;
        ApplyMute();
        save?.Save();
    }

    public void SetSensitivity(float sensitivity)
    {
        if (!float.IsFinite(sensitivity) || sensitivity <= 0f) return;
        m_Settings.MouseSensitivity = sensitivity;
        // The controller reads it when it starts; a change in the running store applies at once too.
        if (Player.FirstPersonController.Instance is { } controller) controller.RotationSpeed = sensitivity;
    }

    public void SetDrawDistance(float drawIndex)
    {
        if (float.IsFinite(drawIndex)) m_Settings.DrawDistance = (int)drawIndex;
    }

    public void SetResolution(int resolution) { }

    public void SetLanguage(int language) { }

    public void ActiveSel(UiWidget? marker)
    {
        foreach (var m in selectedq)
        {
            if (m is not null) m.Active = false;
        }
        if (marker is not null) marker.Active = true;
    }

    /// <summary>Shown for a few seconds when a link could not open, saying why.</summary>
    public Label? m_LinkNotice;
    public const string OfflineNotice = "OFFLINE: THE WEBSITE COULD NOT OPEN";
    public const float LinkNoticeSeconds = 3f;
    private DelayedCall? hideLinkNotice;

    /// <summary>
    /// Opens the address when the device counts as online; offline (the default) it logs "No Internet" and says on
    /// screen why nothing opened.
    /// </summary>
    public void OpenLink(string url) =>
        QuillonExtensions.MethodWithInternetReachability(() => LinkOpener.Open(World, url), () =>
        {
            World.Log.Info("No Internet", this);
            ShowLinkNotice(OfflineNotice);
        });

    private void ShowLinkNotice(string text)
    {
        if (m_LinkNotice is null) return;
        m_LinkNotice.Text = text;
        m_LinkNotice.Active = true;
        hideLinkNotice?.Cancel();
        // Real time: the settings are used while the game is paused.
        hideLinkNotice = World.DelayedCalls.Schedule(LinkNoticeSeconds, () => m_LinkNotice.Active = false, owner: this, realTime: true);
    }

    /// <summary>Opens the game's website, as authored in the content's links.</summary>
    public void OpenWebsite()
    {
        if (GameContent.ForWorld(World).Links.TryGetValue(WebsiteLink, out var url) && url.Length > 0) OpenLink(url);
        else World.Log.Warning($"The content has no \"{WebsiteLink}\" link to open.", this);
    }

    public const string WebsiteLink = "Website";

    public bool IsMuted => m_Settings.Volume != 0;

    private void ApplyMute()
    {
        bool muted = IsMuted;
        AudioSystem.Of(World).Output.ListenerVolume = muted ? 0f : 1f;
        if (VolSel.Length > 0 && VolSel[0] is { } on) on.Active = !muted;
        if (VolSel.Length > 1 && VolSel[1] is { } off) off.Active = muted;
    }
}
