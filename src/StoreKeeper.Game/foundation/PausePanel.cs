/*
 * Assembles the pause menu in one call: a canvas whose entity also carries the EscapeMenuManager,
 * a modal panel of buttons wired to that manager, and a separate label. The finished widgets are
 * then handed to the manager, with menu and label hidden.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>Builds the store's pause menu: Continue, Save, Settings, Main Menu, Quit and the saving label.</summary>
public static class PausePanel
{
    public static EscapeMenuManager Build(World world, SettingsMenuManager settings, int sortOrder)
    {
        var canvas = MenuStyle.Canvas(world, "Pause Menu", sortOrder);
        // Added before the buttons, since their click handlers bind to this instance's methods.
        var menu = canvas.Entity.AddComponent<EscapeMenuManager>();

        // The heading (56 * 1.4 = 78.4), five 84-high buttons and five 20 gaps take 598.4 of the
        // 680, so with padding another button needs a taller panel.
        var (cover, panel) = MenuStyle.ModalPanel(canvas.Root, "Pause Panel", "Paused", new Vector2(620, 680), "Heading", "PAUSED");
        var first = MenuStyle.Button(panel, "Continue", "CONTINUE", menu.Continue, size: new Vector2(540, 84));
        MenuStyle.Button(panel, "Save", "SAVE", menu.Save, size: new Vector2(540, 84));
        MenuStyle.Button(panel, "Settings", "SETTINGS", menu.Settings, size: new Vector2(540, 84));
        MenuStyle.Button(panel, "Main Menu", "MAIN MENU", menu.MainMenu, size: new Vector2(540, 84));
        MenuStyle.Button(panel, "Quit", "QUIT", menu.Quit, MenuStyle.DangerColor, new Vector2(540, 84));

        // Parented to the canvas root rather than the cover, so hiding the menu doesn't hide it.
        var saving = MenuStyle.Text(canvas.Root, "Saving", "GAME SAVED", MenuStyle.BodySize, MenuStyle.Accent, 60, 500);
        saving.Place(UiAlignment.BottomRight, new Vector2(-40, -40), new Vector2(500, 60));
        saving.Alignment = UiAlignment.Right;
        saving.Active = false;

        menu.m_Menu = cover;
        menu.firstSelected = first;
        menu.m_SavingText = saving;
        menu.m_SettingsMenu = settings;
        cover.Active = false;
        return menu;
    }
}
