/*
 * Builds the boot screen in one pass: a camera, a backdrop canvas with title and progress bar, and
 * a second canvas that starts hidden. The widgets that change are then handed to a Preloader
 * component, so this class keeps no state of its own.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Scenes;

/// <summary>Build index 0: the title and the timed bar of <see cref="Preloader"/>.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(World world)
    {
        world.CreateEntity("Camera").AddComponent<Camera>().Entity.Tag = Camera.MainCameraTag;

        var canvas = MenuStyle.BackdropScreen(world, "Boot Canvas");
        MenuStyle.GameTitle(canvas.Root, UiAlignment.Center, new Vector2(0, -170), 150, 200, new Vector2(0, -15));
        var titleFill = MenuStyle.TitleLine(canvas.Root, -70, 1200);
        var (fill, percent) = MenuStyle.ProgressBar(canvas.Root, "Percentage", 90);

        // Shown once the bar is full (and while the save file is still opening).
        var ready = MenuStyle.Canvas(world, "Ready", ScreenLayers.SceneScreen);
        var hint = MenuStyle.Text(ready.Root, "Opening", "Opening the store...", MenuStyle.BodySize, MenuStyle.MutedText, 60, 900);
        hint.Place(UiAlignment.Bottom, new Vector2(0, -80), new Vector2(900, 60));
        // Switches off the whole canvas entity, not just the label. The same entity goes into the
        // preloader's Objects below, which gives the preloader a direct reference to it while it
        // is inactive.
        ready.Entity.SetActive(false);

        var preloader = world.CreateEntity("Preloader").AddComponent<Preloader>();
        preloader.foreground = fill;
        preloader.TitleBackGround = titleFill;
        preloader.percentageText = percent;
        preloader.Objects.Add(ready.Entity);
    }
}
