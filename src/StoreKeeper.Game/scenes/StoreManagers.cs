using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Computer;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store's managers, in the one order every store-like scene creates them. A scene build is one batch, and
/// the batch runs every OnCreate in creation order, so each manager finds the ones listed before it ready:
/// <list type="number">
/// <item>the save manager, which loads the seven records;</item>
/// <item>the definition registry, then the localization lookups (they read the registry);</item>
/// <item>the managers that bind to the loaded records (money first), and the sounds; then stock, prices and the
/// day, the selling floor (payments, shoppers, the counters' panels) and the computer's energy;</item>
/// <item>the player-side managers: the run-wide pad reader, the highlighter, the warnings and the placer;</item>
/// <item>the scene's own room (building, player, screens), given by the caller;</item>
/// <item>last, the managers that restore world objects from the records: the box generator, then the inventory
/// ledger (it binds to the records and spawns the saved loose boxes through the generator), then the
/// furniture, the displays, the racks and the counters;</item>
/// <item>then whatever the caller puts after the restored world (the store's starter delivery).</item>
/// </list>
/// A new manager goes into the block its needs put it in, never into a scene builder.
/// </summary>
public static class StoreManagers
{
    /// <param name="room">The scene's building, player and screens: after the record-bound managers, before the restorers.</param>
    /// <param name="afterRestore">Objects that need the restored world (a starter delivery).</param>
    public static void Build(World world, Action<World>? room = null, Action<World>? afterRestore = null)
    {
        // 1. The saved game, before anything reads it.
        world.CreateEntity("Save Manager").AddComponent<SaveManager>();

        // 2. Definitions, then the texts that name them.
        world.CreateEntity("ID Manager").AddComponent<IDManager>();
        world.CreateEntity("Localization Manager").AddComponent<LocalizationManager>();

        // 3. Managers that bind to the loaded records, and the sounds.
        world.CreateEntity("Money Manager").AddComponent<MoneyManager>();
        world.CreateEntity("SFX Manager").AddComponent<SFXManager>();
        world.CreateEntity("Music").AddComponent<ProMusicmanager>();
        // The street's cars take their colliders from it as the room builds them.
        world.CreateEntity("Car Collider Manager").AddComponent<CarColliderManager>();

        // 3b. Stock, prices and the day (store/, business/).
        world.CreateEntity("Onboarding Manager").AddComponent<OnboardingManager>();
        world.CreateEntity("Day Cycle Manager").AddComponent<DayCycleManager>();
        world.CreateEntity("Store Status").AddComponent<StoreStatus>();
        world.CreateEntity("Store Light Manager").AddComponent<StoreLightManager>();
        world.CreateEntity("Daily Statistics Manager").AddComponent<DailyStatisticsManager>();
        world.CreateEntity("Store Level Manager").AddComponent<StoreLevelManager>();
        world.CreateEntity("Product License Manager").AddComponent<ProductLicenseManager>();
        // The store's costs: electricity and rent, the bank, what is paid automatically, and the bankruptcy test.
        world.CreateEntity("Expenses Manager").AddComponent<ExpensesManager>();
        world.CreateEntity("Bank Manager").AddComponent<BankManager>();
        world.CreateEntity("Auto Payment Manager").AddComponent<AutoPaymentManager>();
        world.CreateEntity("Bankruptcy Manager").AddComponent<BankruptcyManager>();
        // The store's growth: the floor's sections and the storage room (the room's builder puts the sections under them).
        world.CreateEntity("Section Manager").AddComponent<SectionManager>();
        world.CreateEntity("Storage Section Manager").AddComponent<StorageSectionManager>();
        world.CreateEntity("Price Manager").AddComponent<PriceManager>();
        world.CreateEntity("Price Evaluation Manager").AddComponent<PriceEvaluationManager>();

        // 3c. The selling floor: payment objects, shoppers and their spawning (selling/).
        world.CreateEntity("Money Generator").AddComponent<MoneyGenerator>();
        var content = GameContent.ForWorld(world);
        world.CreateEntity("Customer Strategies Manager").AddComponent<CustomerStrategiesManager>().m_CustomerStrategies =
            new List<CustomerStrategySO>(content.CustomerStrategies);
        world.CreateEntity("Customer Generator").AddComponent<CustomerGenerator>();
        var customers = world.CreateEntity("Customer Manager");
        customers.AddComponent<CustomerSpawnSettingManager>().m_SpawnSettings = new List<CustomerSpawnSettingSO>(content.CustomerSpawnSettings);
        customers.AddComponent<CustomerManager>();
        CheckoutPanels.Build(world, ScreenLayers.InteractionPanels);

        // 3d. The computer's (computer/, business/ energy): the energy balance lives on the device.
        world.CreateEntity("Energy Manager").AddComponent<EnergyManager>();
        // The store's decorations: the defaults, then the saved choices, from the scene's first frame.
        world.CreateEntity("Interior Visual Manager").AddComponent<InteriorVisualManager>();

        // 4. The player's managers. The pad reader lives for the whole run, so a later scene keeps the first one.
        if (world.FindFirst<CustomRewiredInputActions>() is null)
            world.CreateEntity("Input Reader").AddComponent<CustomRewiredInputActions>();
        world.CreateEntity("Highlight Manager").AddComponent<HighlightManager>();
        world.CreateEntity("Warning System").AddComponent<WarningSystem>();
        world.CreateEntity("Furniture Placer").AddComponent<FurniturePlacer>();

        // 5. The scene's room.
        room?.Invoke(world);

        // 6. Managers that restore world objects from the records, after the registry, the records and the building.
        world.CreateEntity("Box Generator").AddComponent<BoxGenerator>();
        world.CreateEntity("Inventory Manager").AddComponent<InventoryManager>();
        // 6b. Furniture: the displays, the racks and the decorative pieces restore themselves while the scene is built (a
        // new store's defaults come from the room's layout, when it has one).
        world.CreateEntity("Furniture Generator").AddComponent<FurnitureGenerator>();
        world.CreateEntity("Display Manager").AddComponent<DisplayManager>();
        world.CreateEntity("Rack Manager").AddComponent<RackManager>();
        world.CreateEntity("Furniture Manager").AddComponent<FurnitureManager>();
        world.CreateEntity("Checkout Manager").AddComponent<CheckoutManager>();
        // The staff come into play once the counters and racks they work at stand.
        world.CreateEntity("Employee Manager").AddComponent<EmployeeManager>();

        // 7. What needs the restored world.
        afterRestore?.Invoke(world);
    }
}
