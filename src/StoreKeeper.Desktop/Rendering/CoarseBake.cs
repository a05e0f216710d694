using System.Numerics;
using System.Runtime.InteropServices;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Desktop.Rendering;

/// <summary>
/// A run of meshes with groups merged into boxes: each group's meshes become one box spanning their bounds, in their
/// colour averaged by volume, so a shelf slot of small products costs twelve triangles instead of hundreds. Far away
/// every grouped mesh is merged; near, only the covered ones (<see cref="BakeItem.Hidden"/>), so the front of a slot
/// keeps its units and what lies behind them is one block. Other meshes stay as they are, in their order; the boxes
/// follow them in the order their groups first appear.
/// </summary>
internal sealed class CoarseBake
{
    private readonly Dictionary<int, int> slotOf = new();
    private readonly List<GroupBounds> groups = new();
    // Near: every grouped mesh's bounds, chained by group, to find the faces its neighbours lie against.
    private readonly List<Member> members = new();
    private readonly List<int> firstMember = new();

    /// <summary>The room its lists keep: it rises only when a cell holds more than any before it.</summary>
    public long Footprint => (long)slotOf.Capacity + groups.Capacity + members.Capacity + firstMember.Capacity;

    private struct Member
    {
        public Vector3 Min, Max;
        public int Output; // its place in the output, or -1 when it is part of the block
        public int Next;
    }

    private struct GroupBounds
    {
        public int Group;
        public Vector3 Min, Max, ColorSum;
        public float Weight;
        public int Count;
        public bool Printed;
    }

    /// <summary>
    /// Fills <paramref name="output"/> with <paramref name="items"/>, grouped meshes merged (only the covered ones
    /// when <paramref name="coveredOnly"/>, and then the faces of the others that their group's meshes lie against
    /// are left out: <see cref="BakeItem.Hide"/>); false when the output is the input as it was.
    /// </summary>
    public bool Build(ReadOnlySpan<BakeItem> items, List<BakeItem> output, bool coveredOnly = false)
    {
        output.Clear();
        slotOf.Clear();
        groups.Clear();
        members.Clear();
        firstMember.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Group == 0)
            {
                output.Add(item);
                continue;
            }
            int slot = SlotOf(item.Group);
            Bounds(item.Model, out var min, out var max);
            if (coveredOnly)
            {
                members.Add(new Member { Min = min, Max = max, Output = item.Hidden ? -1 : output.Count, Next = firstMember[slot] });
                firstMember[slot] = members.Count - 1;
                if (!item.Hidden)
                {
                    output.Add(item);
                    continue;
                }
            }
            var g = groups[slot];
            g.Min = Vector3.Min(g.Min, min);
            g.Max = Vector3.Max(g.Max, max);
            // Flat meshes have no volume; the tiny floor keeps a group of only flat meshes a plain mean.
            float weight = MathF.Max(MathF.Abs(item.Model.GetDeterminant()), 1e-9f);
            g.ColorSum += item.Color * weight;
            g.Weight += weight;
            g.Count++;
            g.Printed |= item.Printed;
            groups[slot] = g;
        }
        bool merged = coveredOnly && HideFacesAgainstNeighbours(output);
        foreach (var g in groups)
        {
            if (g.Count == 0) continue;
            merged = true;
            output.Add(new BakeItem
            {
                Model = Matrix4x4.CreateScale(g.Max - g.Min) * Matrix4x4.CreateTranslation((g.Min + g.Max) * 0.5f),
                Color = g.ColorSum / g.Weight,
                Shape = PrimitiveShape.Box,
                Group = g.Group,
                Hidden = coveredOnly,
                // Packed stock's block points at the packaging atlas's white corner: it shows its mean colour.
                Printed = g.Printed,
            });
        }
        return merged;
    }

    private int SlotOf(int group)
    {
        if (slotOf.TryGetValue(group, out int slot)) return slot;
        slot = groups.Count;
        slotOf.Add(group, slot);
        groups.Add(new GroupBounds { Group = group, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) });
        firstMember.Add(-1);
        return slot;
    }

    // Each mesh drawn as itself against every other mesh of its group, block members included (the block spans
    // them); true when a face was left out.
    private bool HideFacesAgainstNeighbours(List<BakeItem> output)
    {
        bool any = false;
        var all = CollectionsMarshal.AsSpan(members);
        var drawn = CollectionsMarshal.AsSpan(output);
        foreach (int first in firstMember)
        {
            for (int a = first; a >= 0; a = all[a].Next)
            {
                ref readonly var mesh = ref all[a];
                if (mesh.Output < 0) continue;
                byte hidden = 0;
                for (int b = first; b >= 0; b = all[b].Next)
                {
                    ref readonly var other = ref all[b];
                    if (b == a || !Near(mesh, other)) continue;
                    hidden |= HiddenFaces.CoveredBy(mesh.Min, mesh.Max, other.Min, other.Max);
                }
                drawn[mesh.Output].Hide = hidden;
                any |= hidden != 0;
            }
        }
        return any;
    }

    private static bool Near(in Member a, in Member b) =>
        a.Min.X <= b.Max.X + HiddenFaces.Gap && b.Min.X <= a.Max.X + HiddenFaces.Gap
        && a.Min.Y <= b.Max.Y + HiddenFaces.Gap && b.Min.Y <= a.Max.Y + HiddenFaces.Gap
        && a.Min.Z <= b.Max.Z + HiddenFaces.Gap && b.Min.Z <= a.Max.Z + HiddenFaces.Gap;

    /// <summary>World bounds of the unit shape (within ±0.5 on each axis) moved by <paramref name="model"/>.</summary>
    private static void Bounds(in Matrix4x4 model, out Vector3 min, out Vector3 max)
    {
        var centre = model.Translation;
        var half = 0.5f * (Vector3.Abs(new Vector3(model.M11, model.M12, model.M13))
                           + Vector3.Abs(new Vector3(model.M21, model.M22, model.M23))
                           + Vector3.Abs(new Vector3(model.M31, model.M32, model.M33)));
        min = centre - half;
        max = centre + half;
    }
}
