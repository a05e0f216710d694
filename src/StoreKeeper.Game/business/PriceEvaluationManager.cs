using StoreKeeper.Engine.Numerics;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>Turns a product's selling price into the percent chance that a shopper buys it.</summary>
public class PriceEvaluationManager : Singleton<PriceEvaluationManager>
{
    public const float PurchaseChanceForLoss = 200f;

    /// <summary>From the optimum profit (0) to the maximum profit (1): the chance falls away.</summary>
    public Curve m_PurchaseChanceCurveForExpensivePrice = new(new(0f, 100f), new(0.5f, 60f), new(1f, 10f));
    /// <summary>From selling at cost (0) to the optimum profit (1): a sure sale.</summary>
    public Curve m_PurchaseChanceCurveForCheapPrice = new(new(0f, 100f), new(1f, 100f));

    private PriceManager? prices;
    private IDManager? ids;

    protected override void OnCreate()
    {
        prices = Require<PriceManager>();
        ids = Require<IDManager>();
    }

    public float PurchaseChance(int id)
    {
        if (prices is null) return 0f;
        var product = ids?.ProductSO(id);
        float optimum = product?.OptimumProfitRate ?? 0f, maximum = product?.MaxProfitRate ?? 0f;
        float profit = (float)prices.GetProfitRate(id);
        switch (prices.PricingState(id))
        {
            case PricingState.LOSS:
                return PurchaseChanceForLoss;
            case PricingState.CHEAP:
                return m_PurchaseChanceCurveForCheapPrice.Evaluate(optimum == 0f ? 0f : Math.Clamp(profit / optimum, 0f, 1f));
            case PricingState.EXPENSIVE:
                float span = maximum - optimum;
                return m_PurchaseChanceCurveForExpensivePrice.Evaluate(span == 0f ? 0f : Math.Clamp((profit - optimum) / span, 0f, 1f));
            default:
                return 0f;
        }
    }
}
