using System.Numerics;
using System.Text.Json.Nodes;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Scenes;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>
/// A headless world set up as the app sets it up (<see cref="GameWorld.Prepare"/>, with the world's own content)
/// (the save file opens after the first scene load). Input goes in at the top, as a player's would.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(string dataFolder, int seed = 0, bool registerScenes = true)
    {
        Host = new HeadlessHost(seed, dataFolder);
        GameWorld.Prepare(World, new DataFolder(dataFolder), registerScenes: registerScenes);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UiRoot Ui => UiSystem.Of(World).Screen;
    public string SavePath => Path.Combine(Host.DataFolder, DataFolder.SaveFileName);
    public string SettingsPath => Path.Combine(Host.DataFolder, DataFolder.SettingsFileName);
    public string Scene => World.Scenes.ActiveScene.Name;

    public void Load(string scene) => Host.Load(scene);

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public T Widget<T>(string name) where T : UiWidget =>
        Ui.Find<T>(name) ?? throw new InvalidOperationException($"No {typeof(T).Name} called \"{name}\" on screen.");

    /// <summary>Moves the pointer onto the widget (after a frame of layout) and clicks it: down for a frame, then up.</summary>
    public void Click(string name) => Click(Widget<UiWidget>(name));

    public void Click(UiWidget widget)
    {
        Step();
        Assert.True(widget.ActiveInHierarchy, $"{widget} is not on screen.");
        Host.Input.MousePosition = Ui.CanvasToScreen(widget.Rect.Center);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    public void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Step();
        Host.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Stands the player at a floor point and turns the view onto a point in the world.</summary>
    public void LookAt(Vector3 standAt, Vector3 target)
    {
        PlayerController.Instance!.StandAndLookAt(standAt, target);
        Step(2);
    }

    /// <summary>The save file as JSON (null when there is none).</summary>
    public JsonObject? SaveJson() => File.Exists(SavePath) ? JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject() : null;

    public IReadOnlyList<string> SavedKeys() => SaveJson()?.Select(p => p.Key).ToList() ?? new List<string>();

    public void Dispose() => Host.Dispose();
}

/// <summary>A temporary data folder that outlives the worlds of one test (for "the next start" steps).</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "storekeeper-menus-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
