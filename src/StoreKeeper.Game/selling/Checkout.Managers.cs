using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

// A counter is built, restored and set up by its model and manager before its creation calls run: the managers
// it works with are found at their first use.
public partial class Checkout
{
    private CheckoutPanels? panels;
    private CheckoutPanels? Panels => Require(ref panels);
    private WarningSystem? warnings;
    private WarningSystem? Warnings => Require(ref warnings);
    private MoneyManager? money;
    private MoneyManager? MoneyBooks => Require(ref money);
    private SFXManager? sfx;
    private SFXManager? Sfx => Require(ref sfx);
    private StoreLevelManager? storeLevel;
    private StoreLevelManager? StoreLevel => Require(ref storeLevel);
    private DailyStatisticsManager? statistics;
    private DailyStatisticsManager? Statistics => Require(ref statistics);
    private FurniturePlacer? placer;
    private FurniturePlacer? Placer => Require(ref placer);
    private CheckoutManager? checkouts;
    private CheckoutManager? Checkouts => Require(ref checkouts);
}
