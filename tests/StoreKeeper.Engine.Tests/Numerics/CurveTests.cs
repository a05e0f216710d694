/*
 * Checks that scalar curves and colour gradients blend linearly between keys, hold their end
 * values beyond them, and give zero or black when they have no keys.
 */
using System.Numerics;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Engine.Tests.Numerics;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.25f, 15f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0.75f, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_curve_runs_straight_between_keys_and_flat_beyond_them(float time, float expected)
    {
        // The keys are passed out of time order, so the curve has to order them itself: 0.25 is
        // halfway from 10 to 20 and gives 15.
        var curve = new Curve(new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(0.5f, 20f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_empty_curve_is_zero() => Assert.Equal(0f, new Curve().Evaluate(0.5f));
}

public class GradientTests
{
    [Fact]
    public void A_gradient_blends_between_its_keys_and_holds_its_ends()
    {
        // Also given last key first; black to white makes each channel equal the time.
        var g = new StoreKeeper.Engine.Visuals.Gradient((1f, new StoreKeeper.Engine.Visuals.Color(1, 1, 1)), (0f, new StoreKeeper.Engine.Visuals.Color(0, 0, 0)));
        Assert.Equal(0.25f, g.Evaluate(0.25f).R, 4);
        Assert.Equal(0f, g.Evaluate(-2f).G);
        Assert.Equal(1f, g.Evaluate(5f).B);
        Assert.Equal(StoreKeeper.Engine.Visuals.Color.Black, new StoreKeeper.Engine.Visuals.Gradient().Evaluate(0.5f));
    }
}
