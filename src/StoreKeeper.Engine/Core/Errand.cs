using System.Collections;

namespace StoreKeeper.Engine;

/// <summary>
/// A routine body that its component keeps and starts again, instead of an iterator method, which makes a new
/// object at every call and cannot be restarted. A subclass is a small step machine: a begin method that calls
/// <see cref="Restart"/> and takes the errand's arguments, and <see cref="Step"/>, which runs the code up to the
/// next wait and hands that wait to the routine with <see cref="Yield"/>, or returns false once the errand is over.
/// It yields what an iterator would (null, a wait, another routine or a nested body) and runs frame for frame as
/// the iterator it replaces.
/// <para>
/// From its restart until the routine that ran it lets it go, it is in use: on a routine's stack, running, waiting,
/// or stopped and over but not yet removed by the runner (which happens the next frame). Restarting it then would
/// pull it from under that routine, so <see cref="Restart"/> refuses; take errands from an <see cref="Errands{T}"/>,
/// which hands out one that is free.
/// </para>
/// </summary>
public abstract class Errand : IEnumerator
{
    private bool over;

    public object? Current { get; private set; }

    /// <summary>Restarted and not yet let go by the routine that ran it.</summary>
    public bool InUse { get; private set; }

    /// <summary>Makes the errand as new, to be handed to a routine at once. Throws if a routine still holds it.</summary>
    protected void Restart()
    {
        if (InUse)
            throw new InvalidOperationException($"{GetType().Name} was started again while a routine still holds it; take a free one from its Errands.");
        InUse = true;
        over = false;
        Current = null;
    }

    public bool MoveNext()
    {
        // Not restarted (or let go already): nothing to run, as an iterator that has ended.
        if (over || !InUse) return false;
        Current = null;
        if (Step()) return true;
        over = true;
        return false;
    }

    /// <summary>Runs the errand up to its next wait, handed over with <see cref="Yield"/>; false once it is over.</summary>
    protected abstract bool Step();

    /// <summary>What the routine waits on before the next step (null: the next frame). Returns true, for <c>return Yield(wait)</c>.</summary>
    protected bool Yield(object? wait)
    {
        Current = wait;
        return true;
    }

    /// <summary>An errand is started again through its begin method, never reset from outside.</summary>
    void IEnumerator.Reset() => throw new NotSupportedException("An errand is started again through its own begin method.");

    /// <summary>The routine that ran it is done with it (popped off its stack or its stack given back).</summary>
    internal void LetGo()
    {
        InUse = false;
        Current = null;
    }
}

/// <summary>
/// A component's errands of one kind: <see cref="Free"/> hands out one that no routine holds, and makes another
/// only while every kept one is held (a routine stopped this frame keeps its errand until the next), so after the
/// first few starts none is made.
/// </summary>
public sealed class Errands<T> where T : Errand, new()
{
    /// <summary>More held at once than this is a fault (an errand restarted but never run): those are not kept.</summary>
    private const int MostKept = 8;

    // Room for all it may keep, so a keeper that needs one more late in a day grows no list.
    private readonly List<T> kept = new(MostKept);

    /// <summary>
    /// The first errands are made with their keeper (with the component), so even the first start makes none. A
    /// keeper whose errand is started again in the frame the last one was stopped (that one is let go only the
    /// next frame) has two ready.
    /// </summary>
    public Errands(int ready = 1)
    {
        for (int i = 0; i < Math.Clamp(ready, 1, MostKept); i++) kept.Add(new T());
    }

    /// <summary>Errands made and kept so far.</summary>
    public int Count => kept.Count;

    public T Free()
    {
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].InUse) return kept[i];
        var made = new T();
        if (kept.Count < MostKept) kept.Add(made);
        return made;
    }
}

/// <summary>
/// An errand of one owner that goes through named stages (an enum): restarted with its owner, it begins at the
/// stage of value 0, so a subclass's begin method sets only its own arguments and each stage reads as one case of
/// <see cref="Errand.Step"/>.
/// </summary>
public abstract class Errand<TOwner, TStage> : Errand where TOwner : class where TStage : struct, Enum
{
    /// <summary>Who runs the errand: the component that keeps it.</summary>
    protected TOwner Owner { get; private set; } = null!;

    /// <summary>The stage the next step runs.</summary>
    protected TStage Next { get; set; }

    protected void Restart(TOwner owner)
    {
        Restart();
        Owner = owner;
        Next = default;
    }

    /// <summary>
    /// Begins an errand that takes nothing but its owner, for a routine to run or a step to yield; an errand with
    /// arguments has a begin method of its own that calls <see cref="Restart(TOwner)"/> and stores them.
    /// </summary>
    public Errand For(TOwner owner)
    {
        Restart(owner);
        return this;
    }
}
