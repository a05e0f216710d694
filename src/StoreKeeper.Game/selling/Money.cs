using StoreKeeper.Engine;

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

    /// <summary>Pieces below one unit of money are coins.</summary>
    public static bool IsCoin(double value) => value < 1.0;

    /// <summary>An amount in whole cents, so sums of money compare exactly rather than by float.</summary>
    public static long Cents(double value) => (long)Math.Round(value * 100.0);
}
