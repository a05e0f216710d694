using System.Numerics;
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
    /// when <paramref name="coveredOnly"/>); false when nothing was merged.
    /// </summary>
    public bool Build(ReadOnlySpan<BakeItem> items, List<BakeItem> output, bool coveredOnly = false)
    {
        output.Clear();
        slotOf.Clear();
        groups.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Group == 0 || (coveredOnly && !item.Hidden))
            {
                output.Add(item);
                continue;
            }
            if (!slotOf.TryGetValue(item.Group, out int slot))
            {
                slot = groups.Count;
                slotOf.Add(item.Group, slot);
                groups.Add(new GroupBounds { Group = item.Group, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) });
            }
            var g = groups[slot];
            Bounds(item.Model, out var min, out var max);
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
        foreach (var g in groups)
        {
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
        return groups.Count > 0;
    }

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
