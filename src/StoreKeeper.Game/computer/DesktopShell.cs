using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The desktop around the apps: a wallpaper, the app bar (a button per installed app, the date, the leave
/// button) and one window per app, which the app fills (`DesktopApp`). The components that run them live on the
/// operating system's entity. Also the few widget shapes the apps share (tabbed pages, row lists, dropdowns).
/// </summary>
public static class DesktopShell
{
    public const float BarHeight = 90;
    const float AppButtonWidth = 220, AppButtonGap = 20, AppButtonHeight = 62;
    // The date and the leave button take the bar's right end.
    const float BarRightReserve = 460;

    public static UiWidget Build(ComputerOperatingSystem os, Computer computer) => Build(os, computer, DesktopApps.Installed());

    public static UiWidget Build(ComputerOperatingSystem os, Computer computer, IReadOnlyList<DesktopApp> apps)
    {
        var desktop = new Image("Desktop") { Color = UiColor.Clear, RaycastTarget = true };
        desktop.Stretch();
        os.canvases.Add(desktop);
        // Drawn only while no window covers it: a full-screen fill is dear for a software rasteriser.
        var wallpaper = desktop.Add(new Image("Wallpaper") { Color = MenuStyle.Wallpaper });
        wallpaper.Stretch();
        os.m_Wallpaper = wallpaper;

        var bar = desktop.Add(new Image("App Bar") { Color = MenuStyle.StripColor });
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Size = new Vector2(0, BarHeight);
        float width = AppButtonWidthFor(apps.Count);
        for (int i = 0; i < apps.Count; i++)
        {
            string name = apps[i].Name;
            MarketRows.Button(bar, name + " App", apps[i].Caption, new Vector2(AppButtonGap + i * (width + AppButtonGap), 14),
                new Vector2(width, AppButtonHeight), () => os.OpenApp(name), MenuStyle.ButtonColor);
        }
        var date = os.AddComponent<SystemDate>();
        date.m_DateText = MarketRows.Text(bar, "Date", 32, MenuStyle.TextColor, new Vector2(0, 24), new Vector2(220, 44), UiAlignment.Center);
        date.m_DateText.AnchorMin = date.m_DateText.AnchorMax = date.m_DateText.Pivot = new Vector2(1, 0);
        date.m_DateText.Offset = new Vector2(-220, 24);
        var exit = MarketRows.Button(bar, "Leave", "LEAVE", Vector2.Zero, new Vector2(180, 62), computer.ClosePC, MenuStyle.DangerColor);
        exit.AnchorMin = exit.AnchorMax = exit.Pivot = new Vector2(1, 0);
        exit.Offset = new Vector2(-20, 14);
        exit.Active = false;
        computer.exitBtn = exit;

        foreach (var app in apps)
        {
            var window = new AppWindow(app.Name, Window(desktop, app.Name));
            os.m_AppWindows.Add(window);
            app.Build(new DesktopAppContext(os, computer, window));
        }
        return desktop;
    }

    // The buttons share the bar left of the date; past six apps they narrow rather than run under it.
    private static float AppButtonWidthFor(int count)
    {
        if (count == 0) return AppButtonWidth;
        float room = UiRoot.ReferenceSize.X - BarRightReserve - AppButtonGap * (count + 1);
        return MathF.Min(AppButtonWidth, room / count);
    }

    private static UiWidget Window(UiWidget desktop, string name)
    {
        var window = desktop.Add(new Image(name + " Window") { Color = MenuStyle.PanelColor, RaycastTarget = true });
        window.Stretch(24, 24, 24, BarHeight + 24);
        window.Active = false;
        return window;
    }

    /// <summary>
    /// Tab pages in a window, with a row of tab buttons above them; the first tab shows. The pages leave
    /// <paramref name="rightInset"/> free at the window's right (for a panel beside them).
    /// </summary>
    public static TabManager Tabs(UiWidget window, float rightInset, params (string Name, string Caption)[] tabs)
    {
        var manager = new TabManager();
        foreach (var (name, _) in tabs)
        {
            var page = window.Add(new UiWidget(name + " Page"));
            page.Stretch(0, 90, rightInset, 0);
            manager.m_Tabs.Add(new WindowTab(name, page));
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            string name = tabs[i].Name;
            MarketRows.Button(window, name + " Tab", tabs[i].Caption, new Vector2(20 + i * 260, 16), new Vector2(240, 60), () => manager.OpenTab(name), MenuStyle.ButtonColor);
        }
        if (tabs.Length > 0) manager.OpenTab(tabs[0].Name);
        return manager;
    }

    /// <summary>A scrolling list whose rows take its width and stack downwards.</summary>
    public static ScrollList RowList(UiWidget parent, string name, float spacing)
    {
        var list = parent.Add(new ScrollList(name));
        list.Content.Layout = new VerticalLayout { ControlChildWidth = true, FitHeight = true, Spacing = spacing };
        return list;
    }

    public static Dropdown Dropdown(UiWidget parent, string name, List<string> options, float x)
    {
        var dropdown = parent.Add(new Dropdown(name, options) { Color = MenuStyle.ButtonColor });
        dropdown.Place(UiAlignment.TopLeft, new Vector2(x, 0), new Vector2(280, 60));
        dropdown.Caption.FontSize = 30;
        dropdown.Caption.Color = MenuStyle.TextColor;
        return dropdown;
    }

    /// <summary>Pins a widget by its bottom-left corner to its parent's top-left, the offset going down.</summary>
    public static void FromBottom(UiWidget widget, Vector2 offset)
    {
        widget.AnchorMin = widget.AnchorMax = new Vector2(0, 1);
        widget.Pivot = new Vector2(0, 0);
        widget.Offset = offset;
    }
}
