/*
 * Evaluate walks the keys in time order and blends the pair around the requested time.
 */
namespace StoreKeeper.Engine.Visuals;

/// <summary>Colours over time given by keys, blended straight between neighbours and flat beyond the ends.</summary>
public sealed class Gradient
{
    /// <summary>
    /// Must stay in ascending time; only the constructor sorts, not this setter.
    /// </summary>
    public List<(float Time, Color Color)> Keys { get; set; } = new();

    public Gradient() { }

    public Gradient(params (float Time, Color Color)[] keys) => Keys = keys.OrderBy(k => k.Time).ToList();

    public Color Evaluate(float time)
    {
        if (Keys.Count == 0) return Color.Black;
        if (float.IsNaN(time) || time <= Keys[0].Time) return Keys[0].Color;
        for (int i = 1; i < Keys.Count; i++)
        {
            var (t, c) = Keys[i];
            if (time > t) continue;
            var (t0, c0) = Keys[i - 1];
            // With keys at 0 and 10, time 2.5 blends a quarter of the way.
            return t <= t0 ? c : Color.Lerp(c0, c, (time - t0) / (t - t0));
        }
        return Keys[^1].Color;
    }
}
