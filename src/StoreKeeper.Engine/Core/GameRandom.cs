namespace StoreKeeper.Engine;

/// <summary>The world's seeded random source, so a run with the same seed repeats exactly.</summary>
public sealed class GameRandom
{
    private const int Steps = 1 << 24;
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => random.Next(0, Steps + 1) / (float)Steps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
