using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>The register's display during a cash payment: total, cash received, change due and change given.</summary>
public class CashRegisterScreen : Component
{
    public WorldText? m_TotalText;
    public WorldText? m_ReceivedText;
    public WorldText? m_CorrectChangeText;
    public WorldText? m_ChangeText;

    public double Total { get; private set; }
    public double Received { get; private set; }
    public double CorrectChange { get; private set; }
    public double Change { get; private set; }
    public string ChangeColor { get; private set; } = "#FFFFFF";

    public double TotalText { set => Show(m_TotalText, "Total ", Total = value, ref totalShown); }
    public double ReceivedText { set => Show(m_ReceivedText, "Received ", Received = value, ref receivedShown); }
    public double CorrectChangeText { set => Show(m_CorrectChangeText, "Change ", CorrectChange = value, ref correctChangeShown); }
    public double ChangeText { set => Show(m_ChangeText, "Given ", Change = value, ref changeShown); }

    // The cents each line shows: the register is reset to zeros after every sale, mostly over zeros already shown.
    private long? totalShown, receivedShown, correctChangeShown, changeShown;

    public string ChangeTextColor
    {
        set
        {
            // The string is kept even when it does not parse as a hex colour; the label then stays
            // in its former colour.
            ChangeColor = value;
            if (m_ChangeText is not null && Color.TryParseHex(value, out var c)) m_ChangeText.Color = c;
        }
    }

    private static void Show(WorldText? label, string caption, double amount, ref long? shown)
    {
        if (label is null) return;
        long? cents = double.IsFinite(amount) && Math.Abs(amount) < 1e12 ? MoneyRounding.ToCents(amount) : null;
        if (cents is not null && cents == shown) return;
        shown = cents;
        // Written from characters: the register changes with every sale and every piece of change given.
        MoneyRounding.Show(label, amount, caption);
    }
}
