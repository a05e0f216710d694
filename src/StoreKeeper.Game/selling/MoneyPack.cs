using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>A clickable piece of money with a value: a shopper's cash bundle or card, or a button of the cash panel.</summary>
public class MoneyPack : Component
{
    public double m_Value;
    public Highlightable? m_Highlightable;

    public double Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    protected override void OnCreate() => m_Highlightable = Entity.GetComponent<Highlightable>();
}
