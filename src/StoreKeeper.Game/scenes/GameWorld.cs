using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Readies a new world the way every run of the game has it, window or not: the data folder, the content (and the
/// icons it describes), the input map, the audio output, the text measurer, the UI and the game's scenes. The app and the game tests
/// call this one set-up, so a test world is the app's world.
/// </summary>
public static class GameWorld
{
    /// <param name="dataFolder">Where the save file, the settings and the log are kept; null keeps nothing on disk.</param>
    /// <param name="textMeasurer">Measures UI text as the window draws it; null measures by a fixed glyph width.</param>
    public static void Prepare(World world, DataFolder? dataFolder, ITextMeasurer? textMeasurer = null, bool registerScenes = true)
    {
        if (dataFolder is not null) world.SetService(dataFolder);
        var content = GameContent.ForWorld(world);
        // The host paints the icons the game describes.
        IconLibrary.Of(world).Add(ProductIcons.Describe(content.Products));
        IconLibrary.Of(world).Add(FurnitureIcons.Describe(content.Furnitures));
        ProductPackaging.Describe(PackagingAtlas.Of(world), content.Products);
        world.SetService(InputSystem.Of(world).Actions);
        world.SetService(AudioSystem.Of(world).Output);
        // The UI system takes the measurer when it is made, so the measurer comes first.
        if (textMeasurer is not null) world.SetService(textMeasurer);
        UiSystem.Of(world);
        if (registerScenes) GameSceneRegistry.Register(world);
    }
}
