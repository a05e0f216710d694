/*
 * Lays out the bank window as two tab pages and hands the finished widgets to a LoansTab and a
 * LoanPaymentsTab, which it adds to the operating system. Build makes no rows itself. Each tab
 * gets a list's content widget and a factory, LoanRow or the repayment lambda, to fill it with.
 * Controls in a row are bound to methods of that row's own item, so a click or a slider move goes
 * to the item and not back through this class.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The bank app: the loan offers (taken with a chosen term, or paid off early) and the open repayments.</summary>
public sealed class BankApp : DesktopApp
{
    public const string WindowName = "Bank";
    public const string LoansPage = "Loans";
    public const string RepaymentsPage = "Repayments";
    /// <summary>
    /// The fixed offsets in LoanRow are worked out for this height. The buttons, for example, start
    /// at 28 and are 64 high, which leaves 28 below them, so another height would put them off
    /// centre.
    /// </summary>
    private const float LoanRowHeight = 120;

    public BankApp() : base(WindowName, "Bank") { }

    public override void Build(DesktopAppContext context)
    {
        var tabs = DesktopShell.Tabs(context.Widget, 0, (LoansPage, "LOANS"), (RepaymentsPage, "REPAYMENTS"));
        var loans = context.Os.AddComponent<LoansTab>();
        var loanList = DesktopShell.RowList(tabs.Page(LoansPage)!, "Loan List", 10);
        loanList.Stretch(16, 0, 16, 16);
        loans.m_LoanItemsContent = loanList.Content;
        // The method itself is handed over, not its result: each call builds a new item with its
        // own widgets.
        loans.m_LoanItemPrefab = LoanRow;

        var page = tabs.Page(RepaymentsPage)!;
        var repayments = context.Os.AddComponent<LoanPaymentsTab>();
        // The totals share one line, 48 high at the top of the page, and differ only in their x.
        Label Total(string name, float x) => MarketRows.Text(page, name, 32, MenuStyle.TextColor, new Vector2(x, 0), new Vector2(420, 48));
        repayments.m_LoansTakenText = Total("Loans Taken", 24);
        repayments.m_PaymentsRemainingText = Total("Payments Remaining", 404);
        repayments.m_LatePaymentFeeText = Total("Late Fees", 854);
        repayments.m_TotalDebtText = Total("Total Debt", 1244);
        var list = DesktopShell.RowList(page, "Repayment List", 8);
        // The top inset of 64 keeps the list 16 below the 48-high line of totals.
        list.Stretch(16, 64, 16, 16);
        repayments.m_RepaymentsContent = list.Content;
        var none = MarketRows.Text(page, "No Repayments", 36, MenuStyle.MutedText, Vector2.Zero, new Vector2(700, 56), UiAlignment.Center);
        none.Text = "No repayments to make";
        none.Place(UiAlignment.Center, Vector2.Zero, new Vector2(700, 56));
        repayments.m_NoRepayments = none;
        // The item has to exist before its widgets, because the row's button is bound to this very
        // item's Pay. Unlike the rows of the bills app, these are built with a fee.
        repayments.m_RepaymentItemPrefab = () =>
        {
            var item = new LoanRepaymentItem();
            item.m_Widgets = PaymentRowWidgets.Build("Repayment Row", item.Pay, withFee: true);
            return item;
        };
    }

    /// <summary>
    /// Builds one loan offer with its name and amount at the left and three layouts, locked,
    /// available and taken, on the same rectangle beside them. Because the three overlap, the row
    /// is readable only while a single one is active. All three are created here, so changing state
    /// needs no rebuilding.
    /// </summary>
    private static LoanItem LoanRow()
    {
        var item = new LoanItem();
        var row = new Image("Loan Row") { Color = MenuStyle.RowColor, Size = new Vector2(0, LoanRowHeight) };
        item.Widget = row;
        item.m_CreditName = MarketRows.Text(row, "Name", 36, MenuStyle.Accent, new Vector2(20, 14), new Vector2(200, 48));
        item.m_LoanAmountText = MarketRows.Text(row, "Amount", 34, MenuStyle.TextColor, new Vector2(20, 62), new Vector2(240, 44));

        UiWidget Layout(string name)
        {
            var layout = row.Add(new UiWidget(name));
            // The left inset of 280 clears the amount text, which ends at 20 + 240 = 260.
            // Positions inside a layout count from there: the slider's x of 240 is 520 from the
            // row's edge.
            layout.Stretch(280, 0, 0, 0);
            return layout;
        }

        var locked = Layout("Locked");
        item.m_LockedLayout = locked;
        item.m_RequiredLevelText = MarketRows.Text(locked, "Required Level", 32, MenuStyle.MutedText, new Vector2(0, 38), new Vector2(500, 44));

        var available = Layout("Available");
        item.m_AvailableLayout = available;
        item.m_DailyInterestText = MarketRows.Text(available, "Interest", 30, MenuStyle.TextColor, new Vector2(0, 38), new Vector2(230, 44));
        // The slider takes its range and first value from LoanItem's constants and moves in whole
        // steps, so a term is never a fraction.
        var slider = available.Add(new Slider("Term", LoanItem.MinTerm, LoanItem.MaxTerm, LoanItem.DefaultTerm) { WholeNumbers = true });
        slider.Place(UiAlignment.TopLeft, new Vector2(240, 46), new Vector2(300, 28));
        // Attached once the slider already holds its default, so the item hears only later
        // changes. Its slider and text fields are still being filled in here, and nothing below
        // moves the slider.
        slider.OnValueChanged.AddListener(item.OnLoanTermLengthChanged);
        item.m_LoanTermLengthSlider = slider;
        item.m_LoanTermLengthText = MarketRows.Text(available, "Term Length", 30, MenuStyle.TextColor, new Vector2(560, 38), new Vector2(120, 44));
        item.m_ReturnPaymentText = MarketRows.Text(available, "Return Payment", 30, MenuStyle.MutedText, new Vector2(690, 16), new Vector2(360, 40));
        item.m_DailyPaymentText = MarketRows.Text(available, "Daily Payment", 30, MenuStyle.MutedText, new Vector2(690, 62), new Vector2(360, 40));
        item.m_LoanButton = MarketRows.Button(available, "Take Loan", "TAKE LOAN", new Vector2(1270, 28), new Vector2(260, 64), item.TakeLoan, MenuStyle.BuyColor);

        var taken = Layout("Taken");
        item.m_TakenLayout = taken;
        item.m_TakenLoanAmountText = MarketRows.Text(taken, "Taken Amount", 30, MenuStyle.TextColor, new Vector2(0, 38), new Vector2(230, 44));
        item.m_RemainingPaymentText = MarketRows.Text(taken, "Remaining Payment", 30, MenuStyle.TextColor, new Vector2(240, 16), new Vector2(400, 40));
        item.m_EarlyPayOffAmountText = MarketRows.Text(taken, "Early Pay Off", 30, MenuStyle.MutedText, new Vector2(240, 62), new Vector2(400, 40));
        item.m_NumberOfPaymentsLeftText = MarketRows.Text(taken, "Payments Left", 30, MenuStyle.NoticeText, new Vector2(690, 38), new Vector2(300, 44));
        // Sits at the same place and size as the take-loan button, so the action stays put when
        // the layout changes.
        item.m_PayOffEarlyButton = MarketRows.Button(taken, "Pay Off Early", "PAY OFF EARLY", new Vector2(1270, 28), new Vector2(260, 64), item.PayOffEarly, MenuStyle.ButtonColor);
        return item;
    }
}
