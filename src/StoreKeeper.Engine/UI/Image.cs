using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// A coloured rectangle, or a sprite from a named atlas tinted by the colour. Takes pointer hits by default,
/// so an Image is also what a panel's background is made of.
/// </summary>
public class Image : UiWidget
{
    private float fill = 1;

    public Image(string name = "") : base(name)
    {
        RaycastTarget = true;
    }

    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Sprite name in <see cref="Atlas"/>; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public string Atlas { get; set; } = DefaultAtlas;

    public const string DefaultAtlas = "Icons";

    /// <summary>Keeps the sprite's square shape centred in the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }
    public bool FillFromEnd { get; set; }

    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>The colour to draw with after tints and the panel groups' alpha.</summary>
    internal override void AddDrawnState(ref HashCode hash)
    {
        hash.Add(DrawColor);
        hash.Add(Sprite);
        hash.Add(Atlas);
        hash.Add(FillMethod);
        hash.Add(FillFromEnd);
        hash.Add(fill);
    }

    public virtual UiColor DrawColor => Color.Fade(EffectiveAlpha);

    /// <summary>The part of the rectangle shown by a horizontal or vertical fill (the whole of it otherwise).</summary>
    public UiRect FilledRect()
    {
        var r = Rect;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd
                ? new UiRect(r.Right - r.Width * fill, r.Y, r.Width * fill, r.Height)
                : new UiRect(r.X, r.Y, r.Width * fill, r.Height),
            FillMethod.Vertical => FillFromEnd
                ? new UiRect(r.X, r.Y, r.Width, r.Height * fill)
                : new UiRect(r.X, r.Bottom - r.Height * fill, r.Width, r.Height * fill),
            _ => r,
        };
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the rectangle's centre: the centre first, then points on the
    /// edge from the top middle round to where the fill stops. Fewer than three points means nothing to draw.
    /// </summary>
    public void RadialFan(List<Vector2> points, int segmentsPerTurn = 64)
    {
        points.Clear();
        if (fill <= 0) return;
        var r = Rect;
        var c = r.Center;
        points.Add(c);
        int steps = Math.Max(1, (int)MathF.Ceiling(segmentsPerTurn * fill));
        float dir = FillFromEnd ? -1 : 1;
        for (int i = 0; i <= steps; i++)
        {
            float a = dir * MathF.Tau * fill * i / steps;
            // Clockwise on screen from the top: Y grows downwards.
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float sx = MathF.Abs(d.X) > 1e-6f ? r.Width / 2 / MathF.Abs(d.X) : float.MaxValue;
            float sy = MathF.Abs(d.Y) > 1e-6f ? r.Height / 2 / MathF.Abs(d.Y) : float.MaxValue;
            points.Add(c + d * MathF.Min(sx, sy));
        }
    }

    /// <summary>Where the sprite is drawn: the rectangle, or its centred square when keeping the aspect.</summary>
    public UiRect SpriteRect()
    {
        var r = Rect;
        if (!PreserveAspect) return r;
        float s = MathF.Min(r.Width, r.Height);
        return new UiRect(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }
}
