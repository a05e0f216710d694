/*
 * Lays out a camera, a heading and a progress bar, then passes the bar's fill, its counter and the
 * title line's fill to an EmptySceneLoader, leaving the loading itself to that component.
 */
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
        var canvas = MenuStyle.BackdropScreen(world, "Loading Canvas");
        var title = MenuStyle.Text(canvas.Root, "Loading", "LOADING", MenuStyle.HeadingSize, MenuStyle.TextColor, 80, 800);
        title.Place(UiAlignment.Center, new Vector2(0, -120), new Vector2(800, 80));
        var titleFill = MenuStyle.TitleLine(canvas.Root, -60, 500);
        var (fill, counter) = MenuStyle.ProgressBar(canvas.Root, "Counter", 20);

        // The widgets are built first because the loader's fields are set right after it is added;
        // code running inside AddComponent cannot see them yet.
        var loader = world.CreateEntity("Loader").AddComponent<EmptySceneLoader>();
        loader.filler = fill;
        loader.TitleFiller = titleFill;
        loader.Counter = counter;
    }
}
