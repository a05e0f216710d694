using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The counters' screen panels, shared by every counter and shown for the one the player works: the cash
/// panel (the register's four amounts, a button per note and coin of change, undo and approve) and the card
/// panel (the terminal's display and its keypad). Usable with the mouse, the keys and the pad.
/// </summary>
public class CheckoutPanels : Singleton<CheckoutPanels>
{
    public UiWidget? m_CashPanel;
    public UiWidget? m_CardPanel;
    public Label? m_Total, m_Received, m_ChangeDue, m_ChangeGiven, m_TerminalDisplay;
    public Label? m_NotEnoughMoney;
    public Button? m_FirstCashButton, m_FirstKey;
    /// <summary>The keypad's keys, approve included: they take presses only while the terminal takes typing.</summary>
    public List<Button> m_KeypadButtons = new();

    /// <summary>
    /// Looked up afresh at each use and not stored, so neither the display nor a button can hold on
    /// to a counter the player has left.
    /// </summary>
    private Checkout? Bound => CheckoutInteraction.Instance?.m_Checkout;

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    /// <summary>Gives a counter the shared panels.</summary>
    public void Attach(Checkout checkout)
    {
        // Fills only empty fields, so a counter that already has a panel keeps it and a repeated
        // call changes nothing.
        checkout.cashUi ??= m_CashPanel;
        checkout.cardui ??= m_CardPanel;
        checkout.m_NoEnoughMoneyIndicatorLabel ??= m_NotEnoughMoney;
    }

    protected override void Update()
    {
        var counter = Bound;
        if (counter is null)
        {
            if (m_CashPanel is { Active: true }) m_CashPanel.Active = false;
            if (m_CardPanel is { Active: true }) m_CardPanel.Active = false;
            return;
        }
        if (m_CashPanel is { Active: true })
        {
            Set(m_Total, "Total  ", counter.TotalPrice);
            Set(m_Received, "Received  ", counter.m_ReceivedPayment);
            Set(m_ChangeDue, "Change due  ", counter.m_CorrectChange);
            Set(m_ChangeGiven, "Change given  ", counter.m_CollectedChange);
            if (m_ChangeGiven is not null && counter.m_RegisterScreen is { } screen && UiColor.TryParseHex(screen.ChangeColor, out var c))
                m_ChangeGiven.Color = c;
        }
        if (m_CardPanel is { Active: true } && m_TerminalDisplay is not null && counter.m_PosTerminal is { } terminal)
        {
            // From the terminal's characters: what is typed changes with every key.
            m_TerminalDisplay.SetText(terminal.Typed.Length == 0 ? " " : terminal.Typed);
            m_TerminalDisplay.Color = terminal.m_DeleteOnEdit ? MenuStyle.MutedText : MenuStyle.TextColor;
        }
    }

    public void EnableKeypad(bool on)
    {
        foreach (var button in m_KeypadButtons) button.Interactable = on;
    }

    /// <summary>The pad starts on the panel's first button when it opens.</summary>
    public void SelectFirst(bool card)
    {
        // Selects "1" on the keypad or the first change button, the two that Build remembered.
        var ui = UiSystem.Of(World).Screen;
        ui.Select(card ? m_FirstKey : m_FirstCashButton);
    }

    /// <summary>Written every frame the panel shows: set from characters, so an unchanged amount makes no string.</summary>
    private static void Set(Label? label, string caption, double amount)
    {
        if (label is not null) MoneyRounding.Show(label, amount, caption);
    }

    // ---- actions of the buttons, on the bound counter ----

    private void GiveChange(double value)
    {
        // No counter, no change manager or no pack of this value means the press does nothing. A
        // pack can only have come from a manager, so the later access to it cannot meet null.
        var change = Bound?.m_ChangeManager;
        var pack = change?.PackFor(value);
        if (pack is not null) change!.AddMoney(pack);
    }

    private void Undo() => Bound?.m_ChangeManager?.RemoveMoney();

    private void ApproveCash() => Bound?.FinishingCashPayment();

    // One for every press of the keypad, pointed at the terminal of the counter worked now.
    private readonly TerminalButton key = new(null);

    private TerminalButton Key()
    {
        key.m_PosTerminal = Bound?.m_PosTerminal;
        return key;
    }

    public static CheckoutPanels Build(World world, int sortOrder)
    {
        var canvas = MenuStyle.Canvas(world, "Checkout Panels", sortOrder);
        var panels = canvas.Entity.AddComponent<CheckoutPanels>();

        var cash = SidePanel(canvas.Root, "Cash Panel", new Vector2(720, 660));
        MenuStyle.Heading(cash, "Cash Heading", "CASH", HeadingSize, MenuStyle.Accent);
        panels.m_Total = Amount(cash, "Total");
        panels.m_Received = Amount(cash, "Received");
        panels.m_ChangeDue = Amount(cash, "Change Due");
        panels.m_ChangeGiven = Amount(cash, "Change Given");
        var grid = cash.Add(new UiWidget("Change Buttons") { Size = new Vector2(640, 236) });
        grid.Layout = new GridLayout { CellSize = new Vector2(150, 72), Spacing = 12, RowSpacing = 10, Columns = 4 };
        foreach (double value in MoneyGenerator.ChangeValues)
        {
            double v = value;
            var button = MenuStyle.Button(grid, "Give " + ValueText(v), ValueText(v), () => panels.GiveChange(v),
                Money.IsCoin(v) ? MenuStyle.CoinColor : MenuStyle.ConfirmColor, new Vector2(150, 72));
            panels.m_FirstCashButton ??= button;
        }
        var row = MenuStyle.Row(cash, "Cash Actions", 80);
        MenuStyle.Button(row, "Undo Change", "UNDO", panels.Undo, MenuStyle.DangerColor, new Vector2(300, 80));
        MenuStyle.Button(row, "Approve Cash", "APPROVE", panels.ApproveCash, size: new Vector2(300, 80));
        cash.Active = false;
        panels.m_CashPanel = cash;

        var card = SidePanel(canvas.Root, "Card Panel", new Vector2(520, 668));
        MenuStyle.Heading(card, "Card Heading", "CARD TERMINAL", HeadingSize, MenuStyle.Accent);
        var display = card.Add(new Image("Terminal Screen") { Color = MenuStyle.TerminalScreen, Size = new Vector2(440, 84) });
        panels.m_TerminalDisplay = display.Add(new Label("Terminal Amount", PosTerminal.Placeholder)
        {
            FontSize = 64, Color = MenuStyle.TextColor, Alignment = UiAlignment.Center,
        });
        panels.m_TerminalDisplay.Stretch();
        var keypad = card.Add(new UiWidget("Keypad") { Size = new Vector2(440, 366) });
        keypad.Layout = new GridLayout { CellSize = new Vector2(136, 84), Spacing = 16, RowSpacing = 10, Columns = 3 };
        foreach (string key in new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", ".", "0" })
        {
            string k = key;
            var button = MenuStyle.Button(keypad, "Key " + k, k, () => panels.Key().AddChar(k), size: new Vector2(136, 84));
            panels.m_FirstKey ??= button;
            panels.m_KeypadButtons.Add(button);
        }
        panels.m_KeypadButtons.Add(MenuStyle.Button(keypad, "Key Delete", "DEL", () => panels.Key().RemoveCharacter(), MenuStyle.DangerColor, new Vector2(136, 84)));
        panels.m_KeypadButtons.Add(MenuStyle.Button(card, "Key Approve", "APPROVE", () => panels.Key().Approve(), MenuStyle.ConfirmColor, new Vector2(440, 80)));
        card.Active = false;
        panels.m_CardPanel = card;

        var warning = MenuStyle.Text(canvas.Root, "Not Enough Money", "NOT ENOUGH MONEY FOR MORE CHANGE", MenuStyle.BodySize,
            MenuStyle.AlertText, 60, 900);
        // Beside the cash panel's foot, above the hint bar.
        warning.Place(UiAlignment.TopLeft, new Vector2(PanelAt.X + 740, 880), new Vector2(900, 60));
        warning.Active = false;
        panels.m_NotEnoughMoney = warning;
        return panels;
    }

    /// <summary>
    /// Where the panels stand: at the left, under the HUD's top left corner (the balance, its change and the
    /// day's finish notice) and the notices of the top middle, and above the hint bar.
    /// </summary>
    public static readonly Vector2 PanelAt = new(40, 284);
    private const float HeadingSize = 44;

    private static Image SidePanel(UiWidget parent, string name, Vector2 size)
    {
        // Both side panels share one position, so they are meant to be open one at a time.
        var panel = MenuStyle.Panel(parent, name, size, UiAlignment.TopLeft, PanelAt);
        panel.Layout = new VerticalLayout { Padding = new UiPadding(32, 22, 32, 22), Spacing = 10, ChildAlignment = UiAlignment.Top };
        return panel;
    }

    private static Label Amount(Image panel, string name)
    {
        // The zero amount is only a starting text; Update replaces the whole label, caption
        // included, once the panel is open.
        var label = MenuStyle.Text(panel, name, name + "  $0.00", 36, MenuStyle.TextColor, 44, MenuStyle.InnerWidth(panel));
        label.Alignment = UiAlignment.Left;
        return label;
    }

    /// <summary>A note's face value, or a coin's in cents.</summary>
    private static string ValueText(double value) =>
        Money.IsCoin(value)
            ? MoneyRounding.ToCents(value).ToString(CultureInfo.InvariantCulture) + "c"
            : "$" + value.ToString("0", CultureInfo.InvariantCulture);
}
