/*
 * Checks that Spline places points by distance travelled, so equal steps of t cover equal lengths
 * of curve. Control points run anchor, handle, handle, anchor, and neighbouring segments share an
 * anchor: one open segment takes 4 points and two take 7. ThroughPoints needs only the anchors and
 * works out the handles itself. Results are compared through Near, which allows a small distance
 * between the points.
 */
using System.Numerics;
using StoreKeeper.Engine.Animation;

namespace StoreKeeper.Engine.Tests.Animation;

public class SplineTests
{
    private const float Tolerance = 2e-3f;

    /// <summary>
    /// Two straight legs, 10 m along +X then 5 m along +Z. The first leg's handles are bunched near its start, so
    /// the raw curve parameter runs far from even there; only arc-length lookup puts t = 1/3 at x = 5.
    /// </summary>
    private static Spline LShape() => new(new[]
    {
        new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(10f, 0f, 0f),
        new Vector3(10f, 0f, 1f), new Vector3(10f, 0f, 4f), new Vector3(10f, 0f, 5f),
    });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// t times the total length of 15 is the distance travelled: 0.8 gives 12, which is 10 along X
    /// and then 2 along Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f / 3f, 5f, 0f)]
    [InlineData(0.6f, 9f, 0f)]
    [InlineData(2f / 3f, 10f, 0f)]
    [InlineData(0.8f, 10f, 2f)]
    [InlineData(1f, 10f, 5f)]
    // Open curves hold their ends outside [0, 1].
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(1.5f, 10f, 5f)]
    public void EqualFractionsCoverEqualDistances(float t, float x, float z)
    {
        var spline = LShape();

        Assert.Equal(15f, spline.Length, 3);
        Near(new Vector3(x, 0f, z), spline.GetPoint(t));
    }

    /// <summary>
    /// Tangents have length 1 whatever the handle spacing. 0.2 is 3 along the first leg, and 0.9 is
    /// 13.5, well into the second.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 0f)]
    [InlineData(0.9f, 0f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    public void TangentsFollowTheLegs(float t, float x, float z)
    {
        Near(new Vector3(x, 0f, z), LShape().GetTangent(t));
    }

    [Fact]
    public void TangentIsDefinedWhereAHandleSitsOnItsAnchor()
    {
        // With each handle on its anchor the curve's derivative is zero at both ends, so
        // normalising it there would give no direction.
        var spline = new Spline(new[] { Vector3.Zero, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 0f) });

        Near(Vector3.UnitX, spline.GetTangent(0f));
        Near(Vector3.UnitX, spline.GetTangent(1f));
        Near(new Vector3(1f, 0f, 0f), spline.GetPoint(0.25f));
    }

    [Fact]
    public void CurveThroughPointsPassesThemAndClosedCurvesWrap()
    {
        var square = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f), new Vector3(0f, 0f, 4f) };
        var loop = Spline.ThroughPoints(square, closed: true);

        Near(square[0], loop.GetPoint(0f));
        // The corners are evenly spread around the loop, so half its length ends at the opposite
        // one.
        Near(square[2], loop.GetPoint(0.5f));
        // A closed curve drops whole turns from t: 1.25 is 0.25, and -0.1 is 0.9.
        Near(loop.GetPoint(0.25f), loop.GetPoint(1.25f));
        Near(loop.GetPoint(0.9f), loop.GetPoint(-0.1f));
        // Longer than the square through the same corners, close to the circle through them (17.8).
        Assert.InRange(loop.Length, 16.01f, 18.5f);

        var open = Spline.ThroughPoints(square);
        Near(square[0], open.GetPoint(0f));
        Near(square[3], open.GetPoint(1f));
    }

    /// <summary>
    /// An open curve of 4 or 7 points is whole, so 3 and 5 leave a segment incomplete. The 4 that
    /// suit an open curve are refused for a closed one, as is an empty array.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(4, true)]
    [InlineData(0, true)]
    public void MalformedControlPointCountsAreRefused(int count, bool closed)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToArray();

        Assert.Throws<ArgumentException>(() => new Spline(points, closed));
    }
}
