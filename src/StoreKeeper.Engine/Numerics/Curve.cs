using System.Numerics;

namespace StoreKeeper.Engine.Numerics;

/// <summary>
/// A value over time given by keys (time, value), straight between neighbouring keys and flat beyond the first
/// and the last. Authored curves (purchase chances, the day's light) are lists of such keys.
/// </summary>
public sealed class Curve
{
    /// <summary>Keys as (time, value); kept sorted by time.</summary>
    public List<Vector2> Keys { get; set; } = new();

    public Curve() { }

    public Curve(params Vector2[] keys) => Keys = keys.OrderBy(k => k.X).ToList();

    /// <summary>A curve that goes straight from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Curve Linear(float from, float to) => new(new Vector2(0f, from), new Vector2(1f, to));

    public float Evaluate(float time)
    {
        if (Keys.Count == 0 || float.IsNaN(time)) return 0f;
        if (time <= Keys[0].X) return Keys[0].Y;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.X) continue;
            var a = Keys[i - 1];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
        }
        return Keys[^1].Y;
    }
}
