/*
 * Splits the bills window into two equal columns, electricity and rent, and gives their parts to a
 * BillsTab added to the operating system. Column builds a title, a list and an empty-list label;
 * the tab receives the list's content and the label. Rows come later, when the tab calls the
 * factories set here, both of which go through Row.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The bills app: the open electricity bills beside the open rents, each paid with a click.</summary>
public sealed class BillsApp : DesktopApp
{
    public const string WindowName = "Bills";

    public BillsApp() : base(WindowName, "Bills") { }

    public override void Build(DesktopAppContext context)
    {
        var window = context.Widget;
        var tab = context.Os.AddComponent<BillsTab>();
        (tab.m_BillsContent, tab.m_NoBills) = Column(window, "Bills", "ELECTRICITY", "No bills to pay", 0f);
        (tab.m_RentsContent, tab.m_NoRents) = Column(window, "Rents", "RENT", "No rent to pay", 0.5f);
        tab.m_BillItemPrefab = () => Row("Bill Row");
        tab.m_RentItemPrefab = () => Row("Rent Row");
    }

    private static BillItem Row(string name)
    {
        // Made before its widgets, since the row's button is bound to this item's Pay.
        var item = new BillItem();
        item.m_Widgets = PaymentRowWidgets.Build(name, item.Pay, withFee: false);
        return item;
    }

    /// <summary>A titled half of the window with its row list and the text shown while the list is empty.</summary>
    private static (UiWidget Content, UiWidget Empty) Column(UiWidget window, string name, string title, string empty, float left)
    {
        var column = window.Add(new UiWidget(name + " Column"));
        // Anchors are fractions of the window: left 0 covers 0 to 0.5 and left 0.5 covers 0.5 to
        // 1, so the halves meet without overlapping at any window width.
        column.AnchorMin = new Vector2(left, 0);
        column.AnchorMax = new Vector2(left + 0.5f, 1);
        column.Size = Vector2.Zero;
        MarketRows.Text(column, name + " Title", 44, MenuStyle.Accent, new Vector2(24, 20), new Vector2(600, 56)).Text = title;
        var list = DesktopShell.RowList(column, name + " List", 8);
        // The title ends at 20 + 56 = 76, so a top inset of 96 leaves 20 between it and the list.
        list.Stretch(16, 96, 16, 16);
        var none = MarketRows.Text(column, "No " + name, 36, MenuStyle.MutedText, Vector2.Zero, new Vector2(600, 56), UiAlignment.Center);
        none.Text = empty;
        none.Place(UiAlignment.Center, Vector2.Zero, new Vector2(600, 56));
        return (list.Content, none);
    }
}
