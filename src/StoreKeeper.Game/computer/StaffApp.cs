using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The staff app: a row per hireable cashier and restocker (name, daily wage, hiring cost, what they need, hire or
/// fire) and the cashier licence. Every action is a verb of the staff manager, which refuses what its rules refuse.
/// </summary>
public sealed class StaffApp : DesktopApp
{
    public const string WindowName = "Staff";
    public const string LicenceKey = "PurchasedCashierLicenseItem";
    public const int LicenceLevel = 10;
    public const string CounterKey = "PurchasedCashCounterItem";
    public const int CounterLevel = 4;
    /// <summary>Shoppers allowed inside at once once the cash counter row is taken (3 before).</summary>
    public const int CounterShoppers = 6;

    public StaffApp() : base(WindowName, "Staff") { }

    public override void Build(DesktopAppContext context)
    {
        var window = context.Widget;
        var page = context.Os.Entity.AddComponent<StaffPage>();
        page.Window = context.Window;
        MarketRows.Text(window, "Title", 44, MenuStyle.Accent, new Vector2(40, 20), new Vector2(900, 60)).Text = "Staff";
        var content = GameContent.ForWorld(context.Os.World);
        float y = 90;
        foreach (var cashier in content.Cashiers)
        {
            page.Rows.Add(StaffRow.Cashier(window, cashier, y));
            y += 110;
        }
        foreach (var restocker in content.Restockers)
        {
            page.Rows.Add(StaffRow.Restocker(window, restocker, y));
            y += 110;
        }
        if (content.Cashiers.Count > 0) page.Licence = LicenceRow.Build(window, content.Cashiers[^1], y);
        page.Counter = CashCounterRow.Build(window, y + 70);
    }
}

/// <summary>Keeps the rows' texts and buttons true while the window shows.</summary>
public sealed class StaffPage : Component
{
    public List<StaffRow> Rows { get; } = new();
    /// <summary>The app's window: the rows' needs are written while it is open.</summary>
    public AppWindow? Window { get; set; }
    public LicenceRow? Licence { get; set; }
    public CashCounterRow? Counter { get; set; }

    // A row taken in an earlier session applies again when the store loads.
    protected override void OnStart() => Counter?.ApplyIfTaken(World);

    // Late in the frame, so a window opened by this frame's click shows its rows' needs at once.
    protected override void LateUpdate()
    {
        Counter?.Refresh(World);
        if (EmployeeManager.Instance is not { } staff) return;
        bool open = Window?.IsOpen ?? true;
        foreach (var row in Rows) row.Refresh(staff, open);
        Licence?.Refresh(staff, World);
    }
}

/// <summary>One hireable person's row.</summary>
public sealed class StaffRow
{
    private readonly Label requirement;
    private readonly Button hire;
    private readonly Button fire;
    private readonly int id;
    private readonly bool cashier;
    private StaffNeeds shownNeeds;
    private bool needsShown;

    private StaffRow(UiWidget window, string name, double wage, double cost, int id, bool cashier, float y)
    {
        this.id = id;
        this.cashier = cashier;
        string kind = cashier ? "Cashier" : "Restocker";
        MarketRows.Text(window, kind + " " + id + " Name", 32, MenuStyle.TextColor, new Vector2(40, y), new Vector2(420, 44)).Text = kind + ": " + name;
        MarketRows.Text(window, kind + " " + id + " Wage", 26, MenuStyle.TextColor, new Vector2(40, y + 44), new Vector2(420, 40)).Text =
            "Daily wage: " + Number(wage) + "   Hiring cost: " + Number(cost);
        requirement = MarketRows.Text(window, kind + " " + id + " Needs", 24, MenuStyle.BadText, new Vector2(470, y + 8), new Vector2(640, 80));
        hire = MarketRows.Button(window, "Hire " + kind + " " + id, "HIRE", new Vector2(1130, y + 10), new Vector2(200, 64), Hire, MenuStyle.ButtonColor);
        fire = MarketRows.Button(window, "Fire " + kind + " " + id, "FIRE", new Vector2(1130, y + 10), new Vector2(200, 64), Fire, MenuStyle.ButtonColor);
    }

    /// <summary>What the person needs, as shown.</summary>
    public string NeedsText => requirement.Text;

    public static StaffRow Cashier(UiWidget window, CashierSO d, float y) => new(window, d.CashierName, d.DailyWage, d.HiringCost, d.ID, true, y);
    public static StaffRow Restocker(UiWidget window, RestockerSO d, float y) => new(window, d.RestockerName, d.DailyWage, d.HiringCost, d.ID, false, y);

    /// <summary>"Daily wage: 60": numbers in their shortest form.</summary>
    private static string Number(double value) => value.ToString("G", CultureInfo.InvariantCulture);

    public void Hire()
    {
        if (EmployeeManager.Instance is not { } staff) return;
        if (cashier) staff.HireCashier(id);
        else staff.HireRestocker(id);
    }

    public void Fire()
    {
        if (EmployeeManager.Instance is not { } staff) return;
        if (cashier) staff.FireCashier(id);
        else staff.FireRestocker(id);
    }

    /// <summary>Keeps the buttons true; the needs' text only while it can be read (<paramref name="shown"/>), and then only when a need moved.</summary>
    public void Refresh(EmployeeManager staff, bool shown = true)
    {
        bool hired = cashier ? staff.IsCashierHired(id) : staff.IsRestockerHired(id);
        hire.Active = !hired;
        fire.Active = hired;
        var verdict = cashier ? staff.CanHireCashier(id) : staff.CanHireRestocker(id);
        hire.Interactable = verdict == HireResult.Hired;
        // The page refreshes every frame; the text is built only when a need or the store's standing on it moves,
        // and not at all while the window is closed (each sale moves a cashier's checkouts).
        if (shown)
        {
            var needs = staff.Needs(id, cashier);
            if (!needsShown || needs != shownNeeds) requirement.Text = needs.Text;
            shownNeeds = needs;
            needsShown = true;
        }
        requirement.Color = verdict is HireResult.LevelTooLow or HireResult.GoalNotMet ? MenuStyle.BadText : MenuStyle.GoodText;
    }
}

/// <summary>The cashier licence: at its level it hires its cashier for the hiring cost, once; taken only when the hire goes through.</summary>
public sealed class LicenceRow
{
    private readonly Button button;
    private readonly int cashierID;

    public Button Button => button;

    private LicenceRow(Button button, int cashierID)
    {
        this.button = button;
        this.cashierID = cashierID;
    }

    public static LicenceRow Build(UiWidget window, CashierSO cashier, float y)
    {
        MarketRows.Text(window, "Cashier Licence", 28, MenuStyle.TextColor, new Vector2(40, y), new Vector2(1000, 44)).Text =
            "Cashier licence (store level " + StaffApp.LicenceLevel + "): hires " + cashier.CashierName;
        LicenceRow? row = null;
        var button = MarketRows.Button(window, "Cashier Licence Button", "TAKE", new Vector2(1130, y), new Vector2(200, 56), () => row?.Take(), MenuStyle.ButtonColor);
        row = new LicenceRow(button, cashier.ID);
        return row;
    }

    private static SettingsStore? Settings(World world) => world.GetService<SettingsStore>();

    public void Take()
    {
        if (EmployeeManager.Instance is not { } staff) return;
        if ((Business.StoreLevelManager.Instance?.CurrentLevel ?? 0) < StaffApp.LicenceLevel) return;
        if (staff.HireCashier(cashierID, byLicence: true) != HireResult.Hired) return;
        Settings(staff.World)?.SetInt(StaffApp.LicenceKey, 1);
    }

    public void Refresh(EmployeeManager staff, World world)
    {
        bool taken = Settings(world)?.GetInt(StaffApp.LicenceKey, 0) == 1;
        button.Interactable = !taken && (Business.StoreLevelManager.Instance?.CurrentLevel ?? 0) >= StaffApp.LicenceLevel
            && staff.CanHireCashier(cashierID, byLicence: true) == HireResult.Hired;
    }
}

/// <summary>The cash counter row: from its store level, free, it lets six shoppers inside at once instead of three, for good.</summary>
public sealed class CashCounterRow
{
    private readonly Button button;

    private CashCounterRow(Button button) => this.button = button;

    public Button Button => button;

    public static CashCounterRow Build(UiWidget window, float y)
    {
        MarketRows.Text(window, "Cash Counter", 28, MenuStyle.TextColor, new Vector2(40, y), new Vector2(1000, 44)).Text =
            "Cash counter (store level " + StaffApp.CounterLevel + "): " + StaffApp.CounterShoppers + " shoppers inside at once";
        CashCounterRow? row = null;
        var button = MarketRows.Button(window, "Cash Counter Button", "TAKE", new Vector2(1130, y), new Vector2(200, 56), () => row?.Take(), MenuStyle.ButtonColor);
        row = new CashCounterRow(button);
        return row;
    }

    private static bool Taken(World world) => world.GetService<SettingsStore>()?.GetInt(StaffApp.CounterKey, 0) == 1;

    private static bool LevelReached => (Business.StoreLevelManager.Instance?.CurrentLevel ?? 0) >= StaffApp.CounterLevel;

    public void Take()
    {
        if (!LevelReached || CustomerGenerator.Instance is not { } generator) return;
        SFXManager.Instance?.PlayMouseClickSFX();
        LetMoreIn(generator);
        generator.World.GetService<SettingsStore>()?.SetInt(StaffApp.CounterKey, 1);
    }

    public void ApplyIfTaken(World world)
    {
        if (Taken(world) && CustomerGenerator.Instance is { } generator) LetMoreIn(generator);
    }

    private static void LetMoreIn(CustomerGenerator generator) =>
        generator.maxActiveCus = Math.Max(generator.maxActiveCus, StaffApp.CounterShoppers);

    public void Refresh(World world) => button.Interactable = LevelReached && !Taken(world);
}
