namespace StoreKeeper.Game.Tests;

/// <summary>
/// The tests that count the bytes a piece of play allocates on its thread: each runs alone. The runtime's count
/// for one thread jumps when a collection made by another thread's allocations lands in the middle of a counted
/// stretch (thousands of bytes now and then, with nothing allocated), so a test run beside others that allocate
/// would fail at random.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountedBytesCollection
{
    public const string Name = "Counted bytes";
}
