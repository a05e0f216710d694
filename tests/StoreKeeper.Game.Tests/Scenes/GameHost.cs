using System.Numerics;
using System.Text.Json.Nodes;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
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
    /// <param name="tutorial">A new store plays its tutorial; without it (most tests) the store plays as after the tutorial.</param>
    public GameHost(string dataFolder, int seed = 0, bool registerScenes = true, bool tutorial = false)
    {
        Host = new HeadlessHost(seed, dataFolder);
        GameWorld.Prepare(World, new DataFolder(dataFolder), registerScenes: registerScenes);
        if (!tutorial) World.SetService(new OnboardingSwitch { SkipOnboarding = true });
        Drive = new InputDriver(Host);
        missing = new MissingManagers(World);
    }

    private readonly MissingManagers missing;

    public HeadlessHost Host { get; }
    /// <summary>Keys, pad buttons, clicks and aims, as a player gives them.</summary>
    public InputDriver Drive { get; }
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

    /// <summary>Clicks the named widget on screen (see <see cref="InputDriver.Click"/>).</summary>
    public void Click(string name) => Drive.Click(Widget<UiWidget>(name));

    public void Click(UiWidget widget) => Drive.Click(widget);

    public void Press(Key key) => Drive.Press(key);

    /// <summary>Stands the player at a floor point and turns the view onto a point in the world.</summary>
    public void LookAt(Vector3 standAt, Vector3 target) => Drive.StandAndAimAt(standAt, target);

    /// <summary>The save file as JSON (null when there is none).</summary>
    public JsonObject? SaveJson() => File.Exists(SavePath) ? JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject() : null;

    public IReadOnlyList<string> SavedKeys() => SaveJson()?.Select(p => p.Key).ToList() ?? new List<string>();

    public void Dispose()
    {
        Host.Dispose();
        missing.AssertNone();
    }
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
