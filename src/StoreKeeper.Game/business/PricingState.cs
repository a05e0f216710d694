namespace StoreKeeper.Game.Business;

/// <summary>The band a selling price falls in.</summary>
public enum PricingState
{
    LOSS = 0,
    CHEAP = 1,
    EXPENSIVE = 2,
    MAXED = 3,
}
