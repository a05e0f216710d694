/*
 * Builds a small store without a display for the market tests, holding just the managers that
 * ordering and delivery need. The constructor sets up the host and its services, registers a scene
 * that creates the managers, then loads it and steps two frames, so a test receives a running
 * room. State that must outlast a room lives in the folder passed in, which is how a second room
 * can pick up what the first one saved. Disposing the room also checks that no manager was
 * reported missing.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Computer;

/// <summary>
/// A headless store back room: the saved game, the definitions, money, boxes and the ledger, energy, the delivery
/// point and queue, and the market cart. A second room on the same folder is "the next start".
/// </summary>
internal sealed class MarketRoom : IDisposable
{
    /// <summary>
    /// The extra callback adds whatever a single test needs, such as a display manager, and runs
    /// after the standard managers exist. A null money leaves the balance the save manager came up
    /// with, which matters when the folder already holds a save.
    /// </summary>
    public MarketRoom(string folder, Action<World>? extra = null, double? money = null)
    {
        Host = new HeadlessHost(0, folder);
        missing = new MissingManagers(Host.World);
        // Services are set before the scene loads, so that they are in place when the managers are
        // created.
        World.SetService(new DataFolder(folder));
        World.SetService(TestContent.Load()); // each room its own definitions: a test may change them
        UiSystem.Of(World);
        Host.RegisterScene("Room", _ =>
        {
            var save = World.CreateEntity("Save Manager").AddComponent<SaveManager>();
            if (money is { } m) save.Progression.Money = m;
            World.CreateEntity("ID Manager").AddComponent<IDManager>();
            World.CreateEntity("Localization Manager").AddComponent<LocalizationManager>();
            World.CreateEntity("Money Manager").AddComponent<MoneyManager>();
            World.CreateEntity("Daily Statistics Manager").AddComponent<DailyStatisticsManager>();
            World.CreateEntity("Box Generator").AddComponent<BoxGenerator>();
            World.CreateEntity("Inventory Manager").AddComponent<InventoryManager>();
            World.CreateEntity("Energy Manager").AddComponent<EnergyManager>();
            var point = World.CreateEntity("Delivery Manager");
            point.Transform.Position = new System.Numerics.Vector3(0, 0, 2);
            point.AddComponent<DeliveryManager>();
            World.CreateEntity("Delivery Handler").AddComponent<DeliveryHandler>();
            var cart = World.CreateEntity("Market Cart").AddComponent<MarketShoppingCart>();
            // A small cap and two brackets keep the sums in the tests short: 1 to 5 items ship for
            // 10, and 6 to 20 for 25.
            cart.m_MaxItemCount = 10;
            cart.m_ShippingCosts = new() { new(1, 5, 10), new(6, 20, 25) };
            extra?.Invoke(World);
        });
        Host.Load("Room");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MarketShoppingCart Cart => World.FindFirst<MarketShoppingCart>()!;
    public DeliveryHandler Deliveries => World.FindFirst<DeliveryHandler>()!;
    public EnergyManager Energy => EnergyManager.Instance!;
    public MoneyManager Money => MoneyManager.Instance!;
    public SettingsStore Settings => GameStorage.Of(World).Settings;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public List<string> Warnings() =>
        World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Makes a new quantity holding a single id, the shape in which the tests hand goods to the
    /// cart.
    /// </summary>
    public static ItemQuantity Line(int id, int count)
    {
        var line = new ItemQuantity();
        line.Products[id] = count;
        return line;
    }

    private readonly MissingManagers missing;

    /// <summary>
    /// The check comes last because it may throw, and the host must be released even then.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        missing.AssertNone();
    }
}
