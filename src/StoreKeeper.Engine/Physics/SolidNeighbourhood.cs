using Jitter2.LinearMath;

namespace StoreKeeper.Engine.Physics;

/// <summary>
/// The solid bodies in a box and the moment they were seen, so that a query asked again from the same place can
/// tell that nothing it could meet has changed since: no solid body there moved, changed, woke, came or went.
/// A character standing still asks the same sweeps every frame; with this it asks them once.
/// </summary>
internal sealed class SolidNeighbourhood
{
    private readonly List<PhysicsBody> seen = new();
    private readonly List<PhysicsBody> now = new();
    private JBoundingBox box;
    private long stamp;
    private bool recorded;

    public void Forget() => recorded = false;

    /// <summary>Notes the solid bodies (other than <paramref name="ignore"/>) whose bounds touch the box, as they are now.</summary>
    public void Record(PhysicsWorld world, in JBoundingBox box, PhysicsBody? ignore)
    {
        this.box = box;
        stamp = world.ChangeStamp;
        world.CollectSolidBodies(box, ignore, seen);
        recorded = true;
    }

    /// <summary>Whether the box holds the same solid bodies as when recorded, none of them changed or awake since.</summary>
    public bool Unchanged(PhysicsWorld world, PhysicsBody? ignore)
    {
        if (!recorded || world.LastRemovalStamp > stamp)
        {
            return false;
        }

        world.CollectSolidBodies(box, ignore, now);
        if (now.Count != seen.Count)
        {
            return false;
        }

        for (var i = 0; i < now.Count; i++)
        {
            var body = now[i];
            if (body != seen[i] || body.ChangedAt > stamp || body.IsMovedBySolver)
            {
                return false;
            }
        }

        return true;
    }
}
