using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Scenes;

/// <summary>"EmptyScene": the loading bar shown while <see cref="GameKeys.SceneToLoad"/> loads.</summary>
public static class LoadingScene
{
    public const string Name = GameKeys.EmptyScene;

    public static void Build(World world)
    {
        world.CreateEntity("Camera").AddComponent<Camera>().Entity.Tag = Camera.MainCameraTag;
        var canvas = MenuStyle.Canvas(world, "Loading Canvas");
        MenuStyle.Cover(canvas.Root, "Background", MenuStyle.Backdrop);

        var title = MenuStyle.Text(canvas.Root, "Loading", "LOADING", MenuStyle.HeadingSize, MenuStyle.TextColor, 80, 800);
        title.Place(UiAlignment.Center, new Vector2(0, -120), new Vector2(800, 80));
        var (_, titleFill) = MenuStyle.Bar(canvas.Root, "Title Line", new Vector2(0, -60), new Vector2(500, 10), MenuStyle.Accent);
        titleFill.Stretch();
        var (_, fill) = MenuStyle.Bar(canvas.Root, "Bar", new Vector2(0, 20), new Vector2(1000, 44), MenuStyle.Accent);
        var counter = MenuStyle.Text(canvas.Root, "Counter", "0%", MenuStyle.HeadingSize, MenuStyle.TextColor, 80, 400);
        counter.Place(UiAlignment.Center, new Vector2(0, 110), new Vector2(400, 80));

        var loader = world.CreateEntity("Loader").AddComponent<EmptySceneLoader>();
        loader.filler = fill;
        loader.TitleFiller = titleFill;
        loader.Counter = counter;
    }
}
