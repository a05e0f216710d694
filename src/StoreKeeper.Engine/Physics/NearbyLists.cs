using Jitter2.Collision.Shapes;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// The lists in which moving triggers keep the solid shapes found in the room the broad phase gives them (see
/// <see cref="LooseShape.Nearby"/>). A list is of use only to a trigger that moves on within that room, so only a
/// trigger looked at again within <see cref="Linger"/> passes of its last look (a walking shopper, a carried box,
/// money in a hand) borrows one, and gives it back once it has gone that long without a look (it stopped, went
/// or turned solid). The lists go from trigger to trigger with their room, made for what a trigger meets in a
/// stocked store, so a pooled shopper walking into the busiest aisle days after it was built grows nothing; and
/// when more triggers move at once than there are lists, as many again are made, so the next time more move
/// than ever before comes only once twice as many move. There are a few lists, not one for every trigger ever
/// placed, nearly all of which stand still.
/// </summary>
internal sealed class NearbyLists
{
    /// <summary>The room a list is made with: a shopper's trigger finds up to 64 solid shapes in its room in a stocked store.</summary>
    internal const int Room = 64;

    /// <summary>
    /// Passes a trigger may go without a look and keep its list. Two looks this close mean it moves; the slack
    /// covers frames that run more than one step, of which only the first sees the trigger moved.
    /// </summary>
    internal const int Linger = 10;

    private readonly List<List<RigidBodyShape>> spare = new();
    private readonly List<LooseShape> lent = new();
    private int made;
    private long pass;

    /// <summary>
    /// A full look at <paramref name="shape"/> this pass: the list to gather its nearby shapes into, emptied,
    /// or null for a trigger not looked at lately (just placed, or still), which gathers nothing.
    /// </summary>
    public List<RigidBodyShape>? Gather(LooseShape shape)
    {
        bool moves = shape.LookedAt >= pass - Linger;
        shape.LookedAt = pass;
        if (shape.Nearby is null)
        {
            if (!moves) return null;
            shape.Nearby = Take();
            lent.Add(shape);
        }

        shape.Nearby.Clear();
        return shape.Nearby;
    }

    /// <summary>A look at <paramref name="shape"/> through the list it holds: it keeps the list.</summary>
    public void Looked(LooseShape shape) => shape.LookedAt = pass;

    /// <summary>After each pass: the lists of triggers not looked at for <see cref="Linger"/> passes come back.</summary>
    public void EndPass()
    {
        int kept = 0;
        for (int i = 0; i < lent.Count; i++)
        {
            var shape = lent[i];
            if (shape.LookedAt >= pass - Linger)
            {
                lent[kept++] = shape;
                continue;
            }

            var list = shape.Nearby!;
            // Emptied, so a list waiting here keeps no shape of a body long gone alive.
            list.Clear();
            spare.Add(list);
            shape.Nearby = null;
            shape.NearbyEpoch = -1;
        }

        lent.RemoveRange(kept, lent.Count - kept);
        pass++;
    }

    private List<RigidBodyShape> Take()
    {
        if (spare.Count == 0)
        {
            int more = Math.Max(1, made);
            made += more;
            // Room in the two lists for every list there is, so taking lists back and lending them grows neither.
            spare.EnsureCapacity(made);
            lent.EnsureCapacity(made);
            for (int i = 0; i < more; i++)
            {
                spare.Add(new List<RigidBodyShape>(Room));
            }
        }

        var list = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return list;
    }
}
