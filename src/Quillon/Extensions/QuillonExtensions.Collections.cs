namespace Quillon;

// Generic array and list helpers; equality is the element type's own.
public static partial class QuillonExtensions
{
    /// <summary>A new array: the elements of <paramref name="arr"/>, then <paramref name="add"/>.</summary>
    public static T[] ArrayAdd<T>(T[] arr, T add)
    {
        var result = new T[arr.Length + 1];
        Array.Copy(arr, result, arr.Length);
        result[^1] = add;
        return result;
    }

    public static int IndexOf<T>(T[] array, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], element)) return i;
        }
        return -1;
    }

    /// <summary>The first occurrence of each distinct element, in order of first appearance.</summary>
    public static T[] RemoveDuplicates<T>(T[] arr) => Distinct(arr).ToArray();

    public static List<T> RemoveDuplicates<T>(List<T> arr) => Distinct(arr);

    private static List<T> Distinct<T>(IEnumerable<T> items)
    {
        var result = new List<T>();
        foreach (var item in items)
        {
            if (!result.Contains(item)) result.Add(item);
        }
        return result;
    }

    public static T GetRandom<T>(this T[] array) => array[RandomRange(0, array.Length)];

    public static T GetRandomItem<T>(this List<T> list) => list[RandomRange(0, list.Count)];

    /// <summary>Fisher-Yates from the last position down, in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count - 1; n >= 1; n--)
        {
            int k = RandomRange(0, n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary><paramref name="iterations"/> swaps of a random element with element 0 (not a uniform shuffle).</summary>
    public static void ShuffleArray<T>(T[] arr, int iterations) => ShuffleArray(arr, iterations, RandomRange);

    public static void ShuffleArray<T>(T[] arr, int iterations, Random random) => ShuffleArray(arr, iterations, random.Next);

    private static void ShuffleArray<T>(T[] arr, int iterations, Func<int, int, int> next)
    {
        for (int i = 0; i < iterations; i++)
        {
            int k = next(0, arr.Length);
            (arr[k], arr[0]) = (arr[0], arr[k]);
        }
    }

    /// <summary>The element at <paramref name="currentIndex"/>, which then moves on one, wrapping.</summary>
    public static T GetNextInSequence<T>(T[] array, ref int currentIndex)
    {
        if (array is null || array.Length == 0) throw new ArgumentException("Array cannot be null or empty.");
        var item = array[currentIndex];
        currentIndex = (currentIndex + 1) % array.Length;
        return item;
    }

    public static int switchIndex { get => State.SwitchIndex; set => State.SwitchIndex = value; }
    public static int index { get => State.Index; set => State.Index = value; }
    public static bool switched { get => State.Switched; set => State.Switched = value; }

    /// <summary>
    /// True once in every length-of-array calls. The counter is one for every caller and every array, so
    /// callers sharing it interleave their counts.
    /// </summary>
    public static bool SequenceSwitch<T>(T[] array)
    {
        var s = State;
        int n = array.Length;
        for (s.Index = 0; s.Index < n; s.Index++) s.Switched = s.SwitchIndex == s.Index;
        s.SwitchIndex = s.SwitchIndex < n - 1 ? s.SwitchIndex + 1 : 0;
        return s.Switched;
    }
}
