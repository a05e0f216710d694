using System.Numerics;

namespace StoreKeeper.Engine.Navigation;

/// <summary>
/// Agents sorted into square cells as wide as the widest touching distance, so the agents that can touch one
/// are found in the nine cells around it instead of among the whole crowd. Cells are hashed into buckets (a
/// crowd spread over any floor takes no more room than its size); a bucket shared by two cells only adds
/// candidates, which the distance check then drops. Reuses its arrays, so a steady crowd allocates nothing.
/// </summary>
internal sealed class NavNeighbourCells
{
    private int[] cellX = new int[8];
    private int[] cellZ = new int[8];
    private int[] bucketOf = new int[8];
    private int[] bucketStart = new int[17];
    private int[] byBucket = new int[8];
    private int[] found = new int[8];
    private int mask;
    private float inverseCell;

    /// <summary>Sorts the agents into cells; false when none can touch another (every radius zero).</summary>
    public bool Sort(List<NavAgent> agents)
    {
        int count = agents.Count;
        float widest = 0f;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, agents[i].Radius);
        if (!(widest > 0f) || !float.IsFinite(widest)) return false;
        // A little wider than two radii, so rounding never puts two touching agents two cells apart.
        inverseCell = 1f / (2f * widest * 1.01f);
        Grow(count);

        int buckets = mask + 1;
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            Vector3 at = agents[i].Position;
            cellX[i] = CellOf(at.X);
            cellZ[i] = CellOf(at.Z);
            int bucket = Bucket(cellX[i], cellZ[i]);
            bucketOf[i] = bucket;
            bucketStart[bucket + 1]++;
        }
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        // Filled in index order, so each bucket lists its agents lowest index first.
        for (int b = buckets; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
        for (int i = 0; i < count; i++) byBucket[bucketStart[bucketOf[i] + 1]++] = i;
        return true;
    }

    /// <summary>The agents after <paramref name="agent"/> (higher index) in the nine cells around it, in index order.</summary>
    public ReadOnlySpan<int> After(int agent)
    {
        int length = 0;
        int cx = cellX[agent], cz = cellZ[agent];
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int bucket = Bucket(cx + dx, cz + dz);
            // A bucket lists its agents lowest index first: those after this one are at its end.
            for (int k = bucketStart[bucket + 1] - 1, start = bucketStart[bucket]; k >= start; k--)
            {
                int other = byBucket[k];
                if (other <= agent) break;
                found[length++] = other;
            }
        }
        var near = found.AsSpan(0, length);
        SortByIndex(near);
        // Two of the nine cells may share a bucket: keep each agent once.
        int kept = 0;
        for (int n = 0; n < near.Length; n++)
            if (kept == 0 || near[kept - 1] != near[n]) near[kept++] = near[n];
        return near[..kept];
    }

    /// <summary>Mostly a few agents: sorted in place, as a general sort would cost more than the work itself.</summary>
    private static void SortByIndex(Span<int> near)
    {
        if (near.Length > 16)
        {
            near.Sort();
            return;
        }
        for (int n = 1; n < near.Length; n++)
        {
            int value = near[n];
            int m = n - 1;
            while (m >= 0 && near[m] > value)
            {
                near[m + 1] = near[m];
                m--;
            }
            near[m + 1] = value;
        }
    }

    private int CellOf(float coordinate)
    {
        float cell = MathF.Floor(coordinate * inverseCell);
        return float.IsFinite(cell) ? (int)Math.Clamp(cell, -1e6f, 1e6f) : 0;
    }

    private int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)mask);

    private void Grow(int count)
    {
        if (cellX.Length < count)
        {
            int size = Math.Max(count, cellX.Length * 2);
            cellX = new int[size];
            cellZ = new int[size];
            bucketOf = new int[size];
            byBucket = new int[size];
        }
        // Each agent may list the whole bucket of each of its nine cells.
        if (found.Length < count * 9) found = new int[Math.Max(count * 9, found.Length * 2)];
        // Eight buckets an agent: cells far apart rarely share one, so few agents are looked at for nothing.
        int buckets = 16;
        while (buckets < count * 8) buckets *= 2;
        if (buckets - 1 > mask)
        {
            mask = buckets - 1;
            bucketStart = new int[buckets + 1];
        }
    }
}
