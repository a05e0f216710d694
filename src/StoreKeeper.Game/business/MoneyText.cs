using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The balance on the heads-up display: its text and colour follow the balance, and every movement
/// shows a floating gain or loss near it.
/// </summary>
public class MoneyText : Component
{
    public const float m_AnimationScale = 0.1f;
    public const float m_AnimationDuration = 0.4f;

    /// <summary>"#RRGGBB" while the balance is 0 or more.</summary>
    public string m_PositiveBalanceColor = "#FFFFFF";
    /// <summary>"#RRGGBB" while the balance is below 0.</summary>
    public string m_NegativeBalanceColor = "#E03C32";
    public Transform? m_IndicatorPosition;

    private MoneyManager? subscribed;

    /// <summary>The label's text.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The label's colour.</summary>
    public string Color { get; private set; } = "#FFFFFF";

    protected override void OnStart()
    {
        subscribed = MoneyManager.Instance;
        if (subscribed is not null) subscribed.onMoneyTransition += UpdateText;
        UpdateText(0, MoneyManager.TransitionType.NONE);
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.onMoneyTransition -= UpdateText;
        subscribed = null;
    }

    public void UpdateText(double amount, MoneyManager.TransitionType type)
    {
        double money = MoneyManager.Instance?.Money ?? 0;
        Color = money >= 0 ? m_PositiveBalanceColor : m_NegativeBalanceColor;
        Text = Extensions.ToMoneyText(money);
        if (amount == 0) return;
        bool gain = amount > 0;
        string text = gain ? "+" + Extensions.ToMoneyText(amount) : Extensions.ToMoneyText(amount);
        FloatingTextSpawner.For(World).Spawn(m_IndicatorPosition ?? Transform, text, gain);
    }
}
