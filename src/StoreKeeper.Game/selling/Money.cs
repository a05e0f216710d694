using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Game.Selling;

/// <summary>One note or coin of change lying on the counter.</summary>
public class Money : Component
{
    public double m_Value;

    public double Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    // Made with the piece: change is taken back piece by piece, each jumping back to the drawer and then away.
    private readonly Action putAway;

    public Money() => putAway = PutAway;

    /// <summary>What a piece taken back does once it is back at the drawer: it goes back to the pool.</summary>
    public Action WhenBack => putAway;

    private void PutAway() => ObjectPool.Of(World).DespawnIfSpawned(Entity);

    /// <summary>Pieces below one unit of money are coins.</summary>
    public static bool IsCoin(double value) => value < 1.0;

    /// <summary>An amount in whole cents, so sums of money compare exactly rather than by float.</summary>
    public static long Cents(double value) => (long)Math.Round(value * 100.0);
}
