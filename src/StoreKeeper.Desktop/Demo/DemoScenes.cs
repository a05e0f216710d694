/*
 * Gives a world its development scenes and tells whether a scene name is one of them. Register
 * pairs each name with a callback that builds the scene's entities; some callbacks use the private
 * builders here, others the demo store or the game's store scene, and the look scenes add
 * themselves through their own Register. IsDemo keeps its own list of names, so a new scene has to
 * be entered there as well to be recognised.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Demo;

/// <summary>Development scenes, registered after the game's own.</summary>
public static class DemoScenes
{
    /// <summary>
    /// These names serve as registry keys and as patterns in IsDemo. They have to stay const,
    /// because an "is" pattern accepts no static readonly field.
    /// </summary>
    public const string Demo = "Demo";
    public const string Busy = "DemoBusy";
    public const string Axes = "Axes";
    public const string Gallery = "UiGallery";
    public const string Products = "ProductIcons";
    public const string StorePaused = "StorePaused";
    public const string StoreSettings = "StoreSettings";

    /// <summary>
    /// Works on the name alone and needs no world, so it does not depend on Register having run.
    /// The constants match exactly, case included: "Demo" matches the first pattern and "demo" does
    /// not. Each look-scene family answers for its own names.
    /// </summary>
    public static bool IsDemo(string scene) =>
        scene is Demo or Busy or Axes or Gallery or Products or StorePaused or StoreSettings || Game.Scenes.ComputerLookScenes.IsDemo(scene)
        || Game.Scenes.SellingLookScenes.IsDemo(scene) || Game.Scenes.DisplayLookScenes.IsDemo(scene)
        || Game.Scenes.RoadLookScenes.IsDemo(scene) || Game.Scenes.TutorialLookScenes.IsDemo(scene)
        || Game.Scenes.ReportLookScenes.IsDemo(scene) || Game.Scenes.HudLookScenes.IsDemo(scene)
        || Game.Scenes.RackLookScenes.IsDemo(scene) || Game.Scenes.FixtureLookScenes.IsDemo(scene)
        || Game.Scenes.StaffLookScenes.IsDemo(scene) || Game.Scenes.MissionLookScenes.IsDemo(scene)
        || Game.Scenes.DecorationLookScenes.IsDemo(scene)
        || Game.Scenes.GrowthLookScenes.IsDemo(scene)
        || scene == Game.Scenes.LayoutPreviewScene.Name
        || scene is ProfileScenes.Profile or ProfileScenes.DailyReward;

    /// <summary>
    /// The callbacks capture this world and build into it, so another world needs its own call.
    /// </summary>
    public static void Register(World world)
    {
        // Demo and Busy share one builder and differ in load: Busy asks for 2.5 times the products
        // and five times the shoppers.
        world.Scenes.Register(Demo, _ => DemoStore.Build(world, products: 800, shoppers: 6));
        world.Scenes.Register(Busy, _ => DemoStore.Build(world, products: 2000, shoppers: 30));
        world.Scenes.Register(Axes, _ => BuildAxes(world));
        world.Scenes.Register(Gallery, _ => BuildGallery(world));
        world.Scenes.Register(Products, _ => BuildProductIcons(world));
        world.Scenes.Register(StorePaused, _ =>
        {
            // The store is built here, while the opener acts in its first Update, when the menu it
            // searches for can already exist.
            Game.Scenes.StoreLookScene.BuildStore(world);
            new Entity(world, "Open Pause Menu").AddComponent<OpenPauseMenu>();
        });
        world.Scenes.Register(StoreSettings, _ =>
        {
            Game.Scenes.StoreLookScene.BuildStore(world);
            // The flag is set after AddComponent returns but before the opener's first Update
            // reads it.
            new Entity(world, "Open Pause Menu").AddComponent<OpenPauseMenu>().settingsToo = true;
        });
        Game.Scenes.ComputerLookScenes.Register(world);
        Game.Scenes.SellingLookScenes.Register(world);
        Game.Scenes.DisplayLookScenes.Register(world);
        Game.Scenes.RoadLookScenes.Register(world);
        Game.Scenes.LayoutPreviewScene.Register(world);
        Game.Scenes.TutorialLookScenes.Register(world);
        Game.Scenes.ReportLookScenes.Register(world);
        Game.Scenes.HudLookScenes.Register(world);
        Game.Scenes.RackLookScenes.Register(world);
        Game.Scenes.FixtureLookScenes.Register(world);
        Game.Scenes.StaffLookScenes.Register(world);
        Game.Scenes.DecorationLookScenes.Register(world);
        Game.Scenes.MissionLookScenes.Register(world);
        Game.Scenes.GrowthLookScenes.Register(world);
        world.Scenes.Register(StoreKeeper.Game.Scenes.PlayerTestScene.Name, _ => StoreKeeper.Game.Scenes.PlayerTestScene.Build(world));
        ProfileScenes.Register(world);
    }

    /// <summary>
    /// A camera at the origin looking along +Z at a red box on the right (+X), a green box on the left and a blue
    /// box above: a screenshot shows at a glance whether the world reached the screen the right way round.
    /// </summary>
    private static void BuildAxes(World world)
    {
        // The camera keeps its default transform, so a marker's position is also its offset from
        // the viewer: (2, 0, 6) lies 2 to the right and 6 ahead.
        var camera = new Entity(world, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        Marker(world, new Vector3(2f, 0f, 6f), Color.Red);
        Marker(world, new Vector3(-2f, 0f, 6f), Color.Green);
        Marker(world, new Vector3(0f, 1.5f, 6f), Color.Blue);
        var ambient = new Entity(world, "Ambient").AddComponent<Light>();
        ambient.Kind = LightKind.Ambient;
    }

    /// <summary>Every widget of the UI toolkit on one screen.</summary>
    private static void BuildGallery(World world)
    {
        var canvas = new Entity(world, "UI Gallery").AddComponent<UiCanvas>();
        var gallery = Ui.UiGallery.Build(UiSystem.Of(world).Screen.Measurer);
        // ToArray takes a snapshot, so the loop still works if adding a widget to this canvas
        // removes it from the gallery's own Children.
        foreach (var widget in gallery.Canvas.Children.ToArray()) canvas.Add(widget);
        var camera = new Entity(world, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    /// <summary>Opens the store's pause menu (and, if asked, its settings) on the first frame, to look at them over the store.</summary>
    private sealed class OpenPauseMenu : Component
    {
        public bool settingsToo;

        /// <summary>
        /// Acts once: it disables itself at the end even when no menu was found, so there is no
        /// second try. The menu is opened before its settings are asked for, and without a menu
        /// both steps do nothing.
        /// </summary>
        protected override void Update()
        {
            var menu = World.FindFirst<Game.Foundation.EscapeMenuManager>();
            if (menu is not null) menu.OpenEscapeMenu = true;
            if (settingsToo) menu?.Settings();
            Enabled = false;
        }
    }

    /// <summary>Every described icon (the products' for now) with what it stands for, to look at the content set.</summary>
    private static void BuildProductIcons(World world)
    {
        var canvas = new Entity(world, "Product Icons").AddComponent<UiCanvas>();
        var background = canvas.Add(new Image("Background") { Color = UiColor.Hex("#1E2430") });
        background.Stretch();
        var grid = background.Add(new UiWidget("Grid"));
        grid.Stretch(24, 24, 24, 24);
        grid.Layout = new GridLayout { CellSize = new Vector2(180, 150), Spacing = 8, RowSpacing = 8 };
        // Icons from the different sets share one grid, in set order; with no sets the screen
        // shows just the background.
        foreach (var set in IconLibrary.Of(world).Sets)
        foreach (var described in set.Icons)
        {
            // The 150-high cell holds the 96-high icon at its top and the 40-high caption at its
            // bottom, which leaves 14 between them; a larger icon or caption needs a larger
            // CellSize.
            var cell = grid.Add(new UiWidget(described.Caption));
            // The sprite name goes with its set's name as the atlas, so equal icon names in two
            // sets stay distinct.
            var icon = cell.Add(new Image("Icon") { Atlas = set.Name, Sprite = described.Name });
            icon.Place(UiAlignment.Top, Vector2.Zero, new Vector2(96, 96));
            var name = cell.Add(new Label("Name", described.Caption) { FontSize = 20, Alignment = UiAlignment.Center });
            name.Place(UiAlignment.Bottom, Vector2.Zero, new Vector2(180, 40));
        }
        var camera = new Entity(world, "Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// Sets position and colour alone; shape, size and rotation stay at their defaults, so the
    /// markers differ in nothing else.
    /// </summary>
    private static void Marker(World world, Vector3 at, Color color)
    {
        var e = new Entity(world, "Marker");
        e.Transform.Position = at;
        e.AddComponent<MeshRenderer>().Color = color;
    }
}
