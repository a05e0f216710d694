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

        var canvas = MenuStyle.Canvas(world, "Boot Canvas");
        MenuStyle.Cover(canvas.Root, "Background", MenuStyle.Backdrop);

        var title = MenuStyle.Text(canvas.Root, "Title", "STOREKEEPER", 150, MenuStyle.Accent, 200, 1400);
        title.Place(UiAlignment.Center, new Vector2(0, -170), new Vector2(1400, 200));
        var subtitle = MenuStyle.Text(canvas.Root, "Subtitle", "YOUR OWN CORNER SHOP", MenuStyle.BodySize, MenuStyle.MutedText, 60, 1000);
        subtitle.Place(UiAlignment.Center, new Vector2(0, -15), new Vector2(1000, 60));
        // A thin line under the title fills along with the bar.
        var (_, titleFill) = MenuStyle.Bar(canvas.Root, "Title Line", new Vector2(0, -70), new Vector2(1200, 10), MenuStyle.Accent);
        titleFill.Stretch();

        var (_, fill) = MenuStyle.Bar(canvas.Root, "Bar", new Vector2(0, 90), new Vector2(1000, 44), MenuStyle.Accent);
        var percent = MenuStyle.Text(canvas.Root, "Percentage", "0%", MenuStyle.HeadingSize, MenuStyle.TextColor, 80, 400);
        percent.Place(UiAlignment.Center, new Vector2(0, 180), new Vector2(400, 80));

        // Shown once the bar is full (and while the save file is still opening).
        var ready = MenuStyle.Canvas(world, "Ready", sortOrder: 1);
        var hint = MenuStyle.Text(ready.Root, "Opening", "Opening the store...", MenuStyle.BodySize, MenuStyle.MutedText, 60, 900);
        hint.Place(UiAlignment.Bottom, new Vector2(0, -80), new Vector2(900, 60));
        ready.Entity.SetActive(false);

        var preloader = world.CreateEntity("Preloader").AddComponent<Preloader>();
        preloader.foreground = fill;
        preloader.TitleBackGround = titleFill;
        preloader.percentageText = percent;
        preloader.Objects.Add(ready.Entity);
    }
}
