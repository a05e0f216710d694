namespace StoreKeeper.Game.Computer;

/// <summary>The apps installed on the store's computer, in the app bar's order. A new app is one line here.</summary>
public static class DesktopApps
{
    public static IReadOnlyList<DesktopApp> Installed() =>
    [
        new MarketApp(),
        new BillsApp(),
        new BankApp(),
        new LicencesApp(),
        new StaffApp(),
        new DecorationApp(),
        new GrowthApp(),
        new StoreSettingsApp(),
    ];
}
