using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Builds the settings menu of the menu and the store: quality buttons with markers, the sound toggle, the
/// mouse sensitivity and draw distance sliders, and Close. Call it after the scene's <see cref="SaveManager"/>
/// was created, so the manager loads the stored settings before this one applies them.
/// </summary>
public static class SettingsPanel
{
    public const float MinSensitivity = SettingsMenuManager.MinSensitivity;
    public const float MaxSensitivity = SettingsMenuManager.MaxSensitivity;
    /// <summary>
    /// The slider runs from 0 to this value in whole steps, so 3 gives four choices.
    /// </summary>
    public const int MaxDrawDistance = 3;

    /// <param name="onClose">What Close does (the menu's close also plays its button sound); null closes the panel.</param>
    public static SettingsMenuManager Build(World world, int sortOrder, Action? onClose = null)
    {
        var canvas = MenuStyle.Canvas(world, "Settings Menu", sortOrder);
        var menu = canvas.Entity.AddComponent<SettingsMenuManager>();

        var (cover, panel) = MenuStyle.ModalPanel(canvas.Root, "Settings Panel", "Settings", new Vector2(980, 720), "Heading", "SETTINGS");

        MenuStyle.Heading(panel, "Quality Caption", "QUALITY", MenuStyle.BodySize, MenuStyle.MutedText);
        var qualityRow = MenuStyle.Row(panel, "Quality", 84);
        var markers = new UiWidget?[QualitySettings.Count];
        for (int i = 0; i < QualitySettings.Count; i++)
        {
            int level = i;
            var button = MenuStyle.Button(qualityRow, "Quality " + QualitySettings.Names[i], QualitySettings.Names[i],
                () => menu.SetQuality(level), size: new Vector2(270, 84));
            var marker = button.Add(new Image("Marker") { Color = MenuStyle.Accent, RaycastTarget = false });
            marker.Place(UiAlignment.Bottom, Vector2.Zero, new Vector2(270, 8));
            marker.Active = false;
            markers[i] = marker;
        }

        var sound = MenuStyle.Button(panel, "Sound", "", menu.SetVolumes, size: new Vector2(460, 84));
        var on = sound.Add(new Label("Sound On", "SOUND: ON") { FontSize = MenuStyle.ButtonTextSize, Color = MenuStyle.TextColor, Alignment = UiAlignment.Center });
        on.Stretch();
        var off = sound.Add(new Label("Sound Off", "SOUND: MUTED") { FontSize = MenuStyle.ButtonTextSize, Color = MenuStyle.Accent, Alignment = UiAlignment.Center });
        off.Stretch();
        off.Active = false;

        // Most of the track holds the sensitivities players use, so a nudge changes them by tenths.
        var sensitivity = SliderRow(panel, "Mouse Sensitivity", "MOUSE SENSITIVITY", 0f, 1f, wholeNumbers: false,
            v => SensitivityScale.FromSlider(v).ToString("0.0", CultureInfo.InvariantCulture),
            v => menu.SetSensitivity(SensitivityScale.FromSlider(v)), out var showSensitivity);
        // A step of the range, out of the steps there are: the setting has no length of its own.
        var drawDistance = SliderRow(panel, "Draw Distance", "DRAW DISTANCE", 0, MaxDrawDistance, wholeNumbers: true,
            v => ((int)v).ToString(CultureInfo.InvariantCulture) + " / " + MaxDrawDistance.ToString(CultureInfo.InvariantCulture),
            menu.SetDrawDistance, out var showDrawDistance);

        var bottom = MenuStyle.Row(panel, "Bottom Row", MenuStyle.ButtonSize.Y, spacing: 40);
        MenuStyle.Button(bottom, "Website", "WEBSITE", menu.OpenWebsite, size: new Vector2(380, MenuStyle.ButtonSize.Y));
        MenuStyle.Button(bottom, "Close", "CLOSE", onClose ?? (() => menu.Enable = false), MenuStyle.DangerColor,
            new Vector2(380, MenuStyle.ButtonSize.Y));

        var notice = MenuStyle.Text(panel, "Link Notice", "", MenuStyle.BodySize, MenuStyle.BadText, 40, 900);
        notice.Alignment = UiAlignment.Center;
        notice.Active = false;
        menu.m_LinkNotice = notice;

        menu.m_Menu = cover;
        menu.selectedq = markers;
        menu.VolSel = [on, off];
        menu.m_SensitivitySlider = sensitivity;
        menu.m_DrawDistanceSlider = drawDistance;
        menu.onSettingsLoaded += showSensitivity;
        menu.onSettingsLoaded += showDrawDistance;
        cover.Active = false;
        return menu;
    }

    private static Slider SliderRow(Image panel, string name, string caption, float min, float max, bool wholeNumbers,
        Func<float, string> format, Action<float> onChanged, out Action showValue)
    {
        var row = MenuStyle.Row(panel, name + " Row", 64, spacing: 28);
        MenuStyle.Text(row, name + " Caption", caption, MenuStyle.BodySize, MenuStyle.MutedText, 64, 330).Alignment = UiAlignment.Right;
        var slider = row.Add(new Slider(name, min, max, min) { WholeNumbers = wholeNumbers, Size = new Vector2(460, 40) });
        slider.Fill.Color = MenuStyle.Accent;
        var value = MenuStyle.Text(row, name + " Value", format(min), MenuStyle.BodySize, MenuStyle.TextColor, 64, 120);
        value.Alignment = UiAlignment.Left;
        slider.OnValueChanged.AddListener(v =>
        {
            value.Text = format(v);
            onChanged(v);
        });
        showValue = () => value.Text = format(slider.Value);
        return slider;
    }
}
