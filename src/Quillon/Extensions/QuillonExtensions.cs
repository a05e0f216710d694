using StoreKeeper.Engine;

namespace Quillon;

/// <summary>
/// The library's flat set of helpers, split by family over several files. The few shared counters and caches
/// belong to the current world (see <see cref="LibraryState"/>), so two worlds never share them, and every
/// random draw comes from the world's seeded random so a seeded run repeats exactly.
/// </summary>
public static partial class QuillonExtensions
{
    /// <summary>Lengths at or below this count as zero: such a vector normalizes to zero.</summary>
    private const float NormalizeEpsilon = 0.00001f;

    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    private static readonly WorldLocal<LibraryState> state = new(() => new LibraryState());

    private static LibraryState State => state.Value;

    private static World CurrentWorld =>
        World.Current ?? throw new InvalidOperationException("The library's helpers run inside a world.");

    private static GameRandom Rng => CurrentWorld.Random;

    private static Logger Log => CurrentWorld.Log;

    /// <summary>A random float in [min, max], both ends included.</summary>
    private static float RandomRange(float min, float max) => Rng.Range(min, max);

    /// <summary>A random int in [min, maxExclusive).</summary>
    private static int RandomRange(int min, int maxExclusive) => Rng.Range(min, maxExclusive);
}
