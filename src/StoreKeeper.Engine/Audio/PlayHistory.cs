using System.Collections;

namespace StoreKeeper.Engine.Audio;

/// <summary>
/// The last plays of the null backend, oldest first, in a ring of fixed size: a headless run of many days keeps
/// a bounded record instead of every sound it ever played, and a play allocates nothing.
/// </summary>
public sealed class PlayHistory : IReadOnlyList<PlayedSound>
{
    private readonly PlayedSound[] ring;
    private int start;

    public PlayHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new PlayedSound[capacity];
    }

    public int Capacity => ring.Length;

    public int Count { get; private set; }

    public PlayedSound this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    /// <summary>Adds a play; once full, the oldest is forgotten.</summary>
    public void Add(PlayedSound sound)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count++) % ring.Length] = sound;
            return;
        }
        ring[start] = sound;
        start = (start + 1) % ring.Length;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = 0;
        Count = 0;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
