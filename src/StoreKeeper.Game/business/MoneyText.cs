using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The balance on the heads-up display: its text and colour follow the balance, the label gives a short punch on
/// every change, and every movement rises and fades beside it as a floating text ("+$" for a gain, "-$" for a loss).
/// </summary>
public class MoneyText : Component
{
    public const float m_AnimationScale = 0.1f;
    public const float m_AnimationDuration = 0.4f;

    /// <summary>"#RRGGBB" while the balance is 0 or more.</summary>
    public string m_PositiveBalanceColor = "#FFFFFF";
    /// <summary>"#RRGGBB" while the balance is below 0.</summary>
    public string m_NegativeBalanceColor = "#E03C32";
    public Label? m_MoneyText;
    /// <summary>Where each movement's floating text rises from.</summary>
    public UiWidget? m_IndicatorPosition;

    private MoneyManager? subscribed;
    private float restingFontSize;

    /// <summary>The label's text (made when read: the label itself keeps the characters).</summary>
    public string Text => MoneyRounding.Text(shownMoney);

    private double shownMoney;

    /// <summary>The label's colour.</summary>
    public string Color { get; private set; } = "#FFFFFF";

    protected override void OnStart()
    {
        if (m_MoneyText is not null) restingFontSize = m_MoneyText.FontSize;
        subscribed = Require<MoneyManager>();
        subscribed?.onMoneyTransition.ListenForLife(this, UpdateText);
        UpdateText(0, MoneyManager.TransitionType.NONE);
    }

    protected override void OnDestroy()
    {
        subscribed = null;
    }

    public void UpdateText(double amount, MoneyManager.TransitionType type)
    {
        double money = subscribed?.Money ?? 0;
        Color = MoneyRounding.ToCents(money) >= 0 ? m_PositiveBalanceColor : m_NegativeBalanceColor;
        shownMoney = money;
        if (m_MoneyText is { } label)
        {
            MoneyRounding.Show(label, money);
            label.Color = Colour(Color);
            Punch(label);
        }
        if (MoneyRounding.ToCents(amount) == 0) return; // a movement under a cent would float "+$0.00"
        bool gain = amount > 0;
        // Written from characters, the sign with the amount: a booking comes with every sale.
        if (InGameTextIndicator.Show(World, m_IndicatorPosition, gain)?.Text is { } floating) MoneyRounding.Show(floating, amount, gain ? "+" : "");
    }

    /// <summary>Grows the label by a tenth and lets it spring back; a new change restarts it from rest.</summary>
    private void Punch(Label label)
    {
        var tweens = TweenSystem.Of(World);
        tweens.Kill(label);
        label.FontSize = restingFontSize;
        punchedLabel = label;
        punchedRest = restingFontSize;
        // Made once: the balance punches at every booking.
        punchStep ??= offset => { if (punchedLabel is { } l) l.FontSize = punchedRest * (1f + offset); };
        tweens.PunchAndForget(label, punchStep, m_AnimationScale, m_AnimationDuration, vibrato: 0, elasticity: 1f);
    }

    private Label? punchedLabel;
    private float punchedRest;
    private Action<float>? punchStep;

    private static UiColor Colour(string hex)
    {
        UiColor.TryParseHex(hex, out var colour);
        return colour;
    }
}
