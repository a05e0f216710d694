using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The one table of which screen draws over which (a canvas's sort order). Low to high: a scene's own full
/// screen, the store's heads-up pieces, the panels of the work the player is doing, the seated computer's
/// desktop and its pointer, the end-of-day report, the pause menu, the settings menu over it, the rating
/// prompt, and the failed-save notice over everything. Screens of one layer never overlap, so their order inside it is free.
/// The utility library's own overlays (the advertisement stand-in, the performance readout) sit above all of these.
/// </summary>
public static class ScreenLayers
{
    /// <summary>A scene's own full screen: boot, loading, the main menu.</summary>
    public const int SceneScreen = 0;
    /// <summary>Balance, clock, energy and deliveries, crosshair, hints, notices.</summary>
    public const int WorldHud = 10;
    /// <summary>Screens of one piece of work: the checkout's cash and card panels, the price menu.</summary>
    public const int InteractionPanels = 20;
    /// <summary>The computer's desktop while the player is seated at it: the whole screen.</summary>
    public const int Desktop = 30;
    public const int DesktopPointer = 31;
    public const int EndOfDay = 40;
    public const int Pause = 50;
    /// <summary>Opened from the pause menu (and the main menu), so over it.</summary>
    public const int Settings = 60;
    /// <summary>The rating prompt, asked once over whatever screen the game starts on.</summary>
    public const int Rating = 70;
    public const int SaveFailed = 100;

    /// <summary>
    /// Shows or hides every heads-up canvas of the world. A full-screen desktop hides them while it is up, so
    /// nothing of the store's HUD shows (or takes the pointer) in the desktop's margins. A canvas whose entity is
    /// switched off stays hidden.
    /// </summary>
    public static void ShowWorldHud(World world, bool show)
    {
        foreach (var canvas in world.FindAll<UiCanvas>(includeInactive: true))
        {
            if (canvas.SortOrder != WorldHud) continue;
            canvas.Root.Active = show && canvas.Enabled && canvas.Entity.ActiveInHierarchy;
        }
    }
}
