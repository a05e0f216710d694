/*
 * Lays out a window with two tab pages and wires their widgets into GrowthTab and StorageTab,
 * which are added to the operating system's entity and do the buying. Build passes each page
 * through Rows, which gives the component a list to fill and a factory that makes one row per call
 * through Row. The factory and list must be set before the component builds its rows:
 * SectionRowsTab.BuildRows runs once, and without a factory it makes rows that have no widgets.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The growth app: the selling floor's sections bought in order, and the storage room (bought, or free from a store
/// level on) with its sections. What is bought opens once the player leaves the computer; the storage doors at once.
/// </summary>
public sealed class GrowthApp : DesktopApp
{
    public const string WindowName = "Growth";
    public const string FloorPage = "Floor";
    public const string StoragePage = "Storage";
    private const float RowHeight = 130;

    public GrowthApp() : base(WindowName, "Growth") { }

    public override void Build(DesktopAppContext context)
    {
        var tabs = DesktopShell.Tabs(context.Widget, 0, (FloorPage, "FLOOR"), (StoragePage, "STORAGE"));
        var floor = context.Os.AddComponent<GrowthTab>();
        // The page constants double as tab names, so this lookup finds the page that Tabs has just
        // made under the same name.
        Rows(floor, tabs.Page(FloorPage)!, "Every section is purchased", () => Row(new GrowthSectionItem()));

        var page = tabs.Page(StoragePage)!;
        var storage = context.Os.AddComponent<StorageTab>();
        var locked = page.Add(new UiWidget("Storage Locked"));
        locked.Stretch(0, 0, 0, 0);
        MarketRows.Text(locked, "Storage Title", 44, MenuStyle.Accent, new Vector2(24, 10), new Vector2(1000, 56)).Text = "STORAGE ROOM";
        MarketRows.Text(locked, "Storage About", 30, MenuStyle.TextColor, new Vector2(24, 76), new Vector2(1400, 44)).Text =
            "A room behind the store for racks of boxes; restockers can be hired once it is yours.";
        storage.m_CostText = MarketRows.Text(locked, "Storage Cost", 38, MenuStyle.TextColor, new Vector2(24, 150), new Vector2(400, 56));
        storage.m_PurchaseButton = MarketRows.Button(locked, "Purchase Storage", "PURCHASE", new Vector2(440, 144), new Vector2(280, 70), () => storage.Purchase(), MenuStyle.BuyColor);
        storage.m_FreeLevelText = MarketRows.Text(locked, "Free Storage Level", 32, MenuStyle.TextColor, new Vector2(24, 250), new Vector2(400, 56));
        storage.m_FreePurchaseButton = MarketRows.Button(locked, "Claim Storage", "CLAIM", new Vector2(440, 244), new Vector2(280, 70), () => storage.ClaimFree(), MenuStyle.ButtonColor);
        storage.m_LockedUI = locked;
        // Locked and unlocked both stretch over the whole page and neither is hidden here, so they
        // overlap until one is made inactive.
        var unlocked = page.Add(new UiWidget("Storage Unlocked"));
        unlocked.Stretch(0, 0, 0, 0);
        storage.m_UnlockedUI = unlocked;
        // The rows hang under the unlocked widget, so they and the all-purchased text show only
        // while it does.
        Rows(storage, unlocked, "Every storage section is purchased", () => Row(new StorageSectionItem()));
    }

    private static void Rows(SectionRowsTab tab, UiWidget page, string allText, Func<GrowthSectionItem> row)
    {
        var list = DesktopShell.RowList(page, "Section List", 10);
        list.Stretch(16, 0, 16, 16);
        tab.m_SectionsContent = list.Content;
        tab.m_SectionItemPrefab = row;
        var all = MarketRows.Text(page, "Purchased All", 40, MenuStyle.GoodText, Vector2.Zero, new Vector2(900, 60), UiAlignment.Center);
        all.Text = allText;
        all.Place(UiAlignment.Center, Vector2.Zero, new Vector2(900, 60));
        // Hidden until ShowPurchasedAll finds no rows left.
        all.Active = false;
        tab.m_PurchasedAllText = all;
    }

    /// <summary>
    /// Takes a ready-made item so that the storage subclass shares this layout. Texts stay blank
    /// until Setup fills them, and the button buys whichever section Setup gave the item.
    /// </summary>
    private static GrowthSectionItem Row(GrowthSectionItem item)
    {
        // Width is 0 because the list's layout sets it; the height must hold the lowest text,
        // which ends at 70 + 44 = 114 of 130.
        var row = new Image("Section Row") { Color = MenuStyle.RowColor, Size = new Vector2(0, RowHeight) };
        item.Widget = row;
        item.m_SectionName = MarketRows.Text(row, "Name", 36, MenuStyle.Accent, new Vector2(20, 14), new Vector2(300, 48));
        item.m_CostText = MarketRows.Text(row, "Cost", 34, MenuStyle.TextColor, new Vector2(20, 70), new Vector2(300, 44));
        item.m_RequiredLevelText = MarketRows.Text(row, "Required Level", 30, MenuStyle.TextColor, new Vector2(360, 20), new Vector2(600, 40));
        item.m_RequiredSectionText = MarketRows.Text(row, "Required Section", 30, MenuStyle.TextColor, new Vector2(360, 70), new Vector2(600, 40));
        item.m_PurchaseButton = MarketRows.Button(row, "Purchase", "PURCHASE", new Vector2(1250, 30), new Vector2(260, 70), () => item.Purchase(), MenuStyle.BuyColor);
        return item;
    }
}
