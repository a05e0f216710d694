/*
 * Checks the number, chance, array and shuffle helpers of QuillonExtensions. Plain calculations
 * are called directly, while tests involving chance, the sequence counter or list shuffles open a
 * LibraryWorld, whose seed makes random results repeatable. ShuffleArray differs in taking its
 * generator as an argument, so its test can replay the same draws.
 */
using static Quillon.QuillonExtensions;

namespace Quillon.Tests.Extensions;

public class NumberAndCollectionTests
{
    [Fact]
    public void Number_helpers()
    {
        Assert.Equal(3f, ConvertToPositiveFloat(-3f));
        Assert.Equal(-3f, ConvertToNegativeFloat(3f));
        Assert.Equal(-3f, ConvertToNegativeFloat(-3f));
        Assert.Equal(1, boolToInt(true));
        // Any non-zero number counts as true, negative ones included.
        Assert.True(intToBool(-2));
        // Without a second argument the maximum is 100; with one, 5 of 10 gives 0.5.
        Assert.Equal(0.25f, Normalize01(25));
        Assert.Equal(0.5f, Normalize01(5, 10f));
        Assert.Equal(25f, UnNormalize01(0.25f));
        Assert.Equal(30f, UnNormalize01(3, 10f));
    }

    [Fact]
    public void Chance_of_zero_never_and_of_the_maximum_always()
    {
        using var w = new LibraryWorld();
        // Repeated because a single draw could pass by luck at either end of the range.
        for (int i = 0; i < 200; i++)
        {
            Assert.False(TestChance(0));
            Assert.True(TestChance(100));
            Assert.True(TestChance(5, 5));
        }
    }

    [Fact]
    public void Array_helpers_keep_order_and_first_occurrences()
    {
        Assert.Equal(new[] { 9 }, ArrayAdd(Array.Empty<int>(), 9));
        Assert.Equal(new[] { 1, 2, 9 }, ArrayAdd(new[] { 1, 2 }, 9));
        Assert.Equal(0, IndexOf(new[] { "x", "y", "x" }, "x"));
        Assert.Equal(-1, IndexOf(Array.Empty<string>(), "x"));
        Assert.Equal(new[] { "x", "y", "z" }, RemoveDuplicates(new[] { "x", "y", "x", "z", "y" }));
        Assert.Equal(new List<int> { 3, 1 }, RemoveDuplicates(new List<int> { 3, 1, 3 }));
    }

    [Fact]
    public void Next_in_sequence_wraps_and_refuses_an_empty_array()
    {
        // The element at the current index is returned before the index moves on, so starting at 2
        // gives "c" and leaves 0.
        int i = 2;
        Assert.Equal("c", GetNextInSequence(new[] { "a", "b", "c" }, ref i));
        Assert.Equal(0, i);
        var e = Assert.Throws<ArgumentException>(() => GetNextInSequence(Array.Empty<int>(), ref i));
        Assert.Equal("Array cannot be null or empty.", e.Message);
    }

    [Fact]
    public void Sequence_switch_is_true_once_per_length_with_one_counter_per_world()
    {
        using (var w = new LibraryWorld())
        {
            var three = new int[3];
            // The counter turns true on the third call and starts over, so six calls end at zero
            // and the seventh leaves it at 1.
            var results = Enumerable.Range(0, 6).Select(_ => SequenceSwitch(three)).ToArray();
            Assert.Equal(new[] { false, false, true, false, false, true }, results);
            SequenceSwitch(three);
            Assert.Equal(1, switchIndex);
            Assert.False(SequenceSwitch(Array.Empty<int>()));
        }
        using (new LibraryWorld())
        {
            Assert.Equal(0, switchIndex);
        }
    }

    [Fact]
    public void Shuffles_draw_from_the_world_random_and_repeat_with_its_seed()
    {
        List<int> Shuffled(int seed)
        {
            using var w = new LibraryWorld(seed);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            return list;
        }
        var once = Shuffled(11);
        Assert.Equal(once, Shuffled(11));
        // Sorting the result back to 0..9 shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 10), once.Order());

        using var world = new LibraryWorld();
        var single = new List<int> { 4 };
        single.Shuffle();
        Assert.Equal(new[] { 4 }, single);

        int swapped = 0;
        for (int i = 0; i < 400; i++)
        {
            var pair = new List<int> { 0, 1 };
            pair.Shuffle();
            if (pair[0] == 1) swapped++;
        }
        // A fair shuffle swaps about 200 of 400 pairs with a standard deviation of 10, so the
        // range allows six deviations each way.
        Assert.InRange(swapped, 140, 260);
    }

    [Fact]
    public void ShuffleArray_swaps_with_element_zero_using_the_given_generator()
    {
        var arr = new[] { 0, 1, 2, 3 };
        var random = new Random(5);
        var expected = (int[])arr.Clone();
        // A second generator with the same seed yields the same draws, so the number of draws and
        // their bounds must match those inside ShuffleArray exactly.
        var replay = new Random(5);
        for (int i = 0; i < 3; i++)
        {
            int k = replay.Next(0, 4);
            (expected[k], expected[0]) = (expected[0], expected[k]);
        }
        ShuffleArray(arr, 3, random);
        Assert.Equal(expected, arr);
    }
}
