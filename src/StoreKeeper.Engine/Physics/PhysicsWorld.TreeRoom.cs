using System.Reflection;
using Jitter2.Collision;

namespace StoreKeeper.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The broad phase's tree keeps the nodes of shapes taken out (bodies parked with a pooled shopper, disabled,
    // re-placed) on a stack for the next shapes put in. That stack grew whenever more nodes stood free at once
    // than ever before: late in a day, a car re-placed on the street while more shapes than ever were out grew
    // it. No more nodes can stand free than the tree has, so the stack is given room for all of them whenever
    // shapes go into the tree and the tree has grown; the library keeps the stack to itself, so it is reached by
    // its field, and if a later version has none, nothing is done and the stack grows as it did.
    private static readonly FieldInfo? FreeNodesField =
        typeof(DynamicTree).GetField("freeNodes", BindingFlags.NonPublic | BindingFlags.Instance);

    private int freeNodesRoom;

    /// <summary>After shapes went into the tree: room for every node it has on its stack of free ones.</summary>
    internal void ShapesAdded()
    {
        int nodes = jitter.DynamicTree.Nodes.Length;
        if (nodes <= freeNodesRoom) return;
        freeNodesRoom = nodes;
        if (FreeNodesField?.GetValue(jitter.DynamicTree) is Stack<int> free) free.EnsureCapacity(nodes);
    }

    /// <summary>The room the tree's stack of free nodes has, or -1 where the library keeps no such stack.</summary>
    internal int FreeNodesRoom => FreeNodesField?.GetValue(jitter.DynamicTree) is Stack<int> free ? free.Capacity : -1;
}
