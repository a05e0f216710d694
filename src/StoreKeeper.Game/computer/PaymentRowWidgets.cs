using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The widgets of a row of an open payment (a bill, a rent, a loan repayment): its day, its due day with the
/// countdown, its late fee when it can carry one, its amount and a pay button.
/// </summary>
public sealed class PaymentRowWidgets
{
    public const float Height = 84;
    public static readonly UiColor DefaultDueDateColor = MenuStyle.MutedText;
    public static readonly UiColor CloseDueDateColor = MenuStyle.NoticeText;
    public static readonly UiColor OverDueDateColor = MenuStyle.BadText;

    public required UiWidget Widget { get; init; }
    public required Label Date { get; init; }
    public required Label DueDate { get; init; }
    public required Label DaysLeft { get; init; }
    public Label? LateFee { get; init; }
    public required Label Amount { get; init; }
    public required Button Pay { get; init; }

    public static PaymentRowWidgets Build(string name, Action onPay, bool withFee)
    {
        var row = new Image(name) { Color = MenuStyle.RowColor, Size = new Vector2(0, Height) };
        float x = 16;
        Label Column(string label, float width, float size = 30, UiColor? color = null)
        {
            var text = PlacedWidgets.Text(row, label, size, color ?? MenuStyle.TextColor, new Vector2(x, 20), new Vector2(width, 44));
            x += width + 8;
            return text;
        }
        var date = Column("Date", 110);
        var due = Column("Due Date", 120);
        var left = Column("Days Left", 250, 26, DefaultDueDateColor);
        var fee = withFee ? Column("Late Fee", 140, 28, DefaultDueDateColor) : null;
        var amount = Column("Amount", 160, 32, MenuStyle.Accent);
        var pay = PlacedWidgets.Button(row, "Pay", "PAY", new Vector2(x, 12), new Vector2(120, 60), onPay, MenuStyle.BuyColor);
        return new PaymentRowWidgets { Widget = row, Date = date, DueDate = due, DaysLeft = left, LateFee = fee, Amount = amount, Pay = pay };
    }
}
