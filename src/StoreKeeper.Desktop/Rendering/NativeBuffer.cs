using System.Numerics;
using System.Runtime.InteropServices;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A growable array outside the managed heap, for the CPU copies a baked chunk keeps beside its GPU mesh: a
/// chunk growing as a shopper stops in its square re-sizes native memory, so baking leaves the garbage
/// collector nothing. Grows to powers of two; free it with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class NativeBuffer<T> : IDisposable where T : unmanaged
{
    private T* data;

    public int Capacity { get; private set; }

    /// <summary>Elements added since the last <see cref="Clear"/> (or taken by the last <see cref="Take"/>).</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<T> Items => new(data, Count);

    /// <summary>The first <paramref name="count"/> elements to fill, room made for them first (the old ones may be lost).</summary>
    public Span<T> Take(int count)
    {
        if (count > Capacity)
        {
            NativeMemory.Free(data);
            data = null;
            Capacity = 0;
            Grow(count);
        }
        Count = count;
        return new Span<T>(data, count);
    }

    /// <summary>The first <paramref name="count"/> elements as they are (within what was taken before).</summary>
    public ReadOnlySpan<T> Read(int count) => new(data, Math.Min(count, Capacity));

    public void Clear() => Count = 0;

    /// <summary>Appends, keeping what is there.</summary>
    public void Add(in T item)
    {
        if (Count == Capacity) Grow(Count + 1);
        data[Count++] = item;
    }

    private void Grow(int count)
    {
        Capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, count));
        data = (T*)NativeMemory.Realloc(data, (nuint)Capacity * (nuint)sizeof(T));
    }

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
        Capacity = 0;
        Count = 0;
    }
}
