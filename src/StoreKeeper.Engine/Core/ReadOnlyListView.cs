using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>
/// A read-only window on a list that a <c>foreach</c> walks with the list's own struct enumerator, so trees
/// walked every frame (transforms, widgets) allocate nothing; as an interface it boxes like any struct.
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ReadOnlyListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
