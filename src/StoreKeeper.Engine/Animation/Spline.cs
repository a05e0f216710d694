using System.Numerics;

namespace StoreKeeper.Engine.Animation;

/// <summary>
/// A curve of cubic Bezier segments, evaluated by arc length: equal steps of the fraction t cover equal distances.
/// Control points run anchor, handle, handle, anchor, handle, handle, anchor...; an open curve has 3n + 1 of them,
/// a closed one 3n (its last segment returns to the first anchor). <see cref="ThroughPoints"/> builds the handles
/// for a smooth curve through given points.
/// </summary>
public sealed class Spline
{
    private const int SamplesPerSegment = 64;

    private readonly Vector3[] controls;
    private readonly float[] distanceAtSample;

    public Spline(IReadOnlyList<Vector3> controlPoints, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        int count = controlPoints.Count;
        bool fits = closed ? count >= 3 && count % 3 == 0 : count >= 4 && (count - 1) % 3 == 0;
        if (!fits)
        {
            throw new ArgumentException(
                closed ? "A closed curve needs 3n control points (n >= 1)." : "An open curve needs 3n + 1 control points (n >= 1).",
                nameof(controlPoints));
        }
        for (int i = 0; i < count; i++)
        {
            var p = controlPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"Control point {i} is not a finite position.", nameof(controlPoints));
        }

        Closed = closed;
        SegmentCount = closed ? count / 3 : (count - 1) / 3;
        controls = new Vector3[SegmentCount * 3 + 1];
        for (int i = 0; i < count; i++) controls[i] = controlPoints[i];
        if (closed) controls[^1] = controlPoints[0];

        distanceAtSample = new float[SegmentCount * SamplesPerSegment + 1];
        Vector3 previous = controls[0];
        double total = 0.0;
        for (int k = 1; k < distanceAtSample.Length; k++)
        {
            Vector3 point = Evaluate(k / SamplesPerSegment, (k % SamplesPerSegment) / (float)SamplesPerSegment, k);
            total += Vector3.Distance(previous, point);
            distanceAtSample[k] = (float)total;
            previous = point;
        }
        Length = (float)total;
    }

    public bool Closed { get; }

    public int SegmentCount { get; }

    public float Length { get; }

    /// <summary>
    /// A smooth curve through <paramref name="points"/> in order: each point's tangent points from its previous
    /// neighbour to its next (Catmull-Rom), turned into Bezier handles.
    /// </summary>
    public static Spline ThroughPoints(IReadOnlyList<Vector3> points, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        if (n < (closed ? 3 : 2)) throw new ArgumentException(closed ? "A closed curve needs three points." : "A curve needs two points.", nameof(points));
        int segments = closed ? n : n - 1;
        var controls = new Vector3[closed ? segments * 3 : segments * 3 + 1];
        for (int i = 0; i < segments; i++)
        {
            Vector3 start = points[i];
            Vector3 end = points[(i + 1) % n];
            controls[i * 3] = start;
            controls[i * 3 + 1] = start + TangentAt(points, i, closed) / 3f;
            controls[i * 3 + 2] = end - TangentAt(points, (i + 1) % n, closed) / 3f;
        }
        if (!closed) controls[^1] = points[n - 1];
        return new Spline(controls, closed);
    }

    /// <summary>The point at fraction <paramref name="t"/> of the length (clamped to [0, 1], or wrapped when closed).</summary>
    public Vector3 GetPoint(float t)
    {
        var (segment, u) = Locate(t);
        return Evaluate(segment, u, -1);
    }

    /// <summary>Unit direction of travel at fraction <paramref name="t"/>; zero for a curve that does not move.</summary>
    public Vector3 GetTangent(float t)
    {
        var (segment, u) = Locate(t);
        Vector3 derivative = Derivative(segment, u);
        if (derivative.LengthSquared() < 1e-12f)
        {
            // Handles sitting on their anchor stop the curve for an instant; look just around that spot.
            float ahead = MathF.Min(u + 1e-3f, 1f);
            float behind = MathF.Max(u - 1e-3f, 0f);
            derivative = Evaluate(segment, ahead, -1) - Evaluate(segment, behind, -1);
        }
        float length = derivative.Length();
        return length > 1e-9f ? derivative / length : Vector3.Zero;
    }

    private (int Segment, float U) Locate(float t)
    {
        if (!float.IsFinite(t)) t = 0f;
        t = Closed ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
        float target = t * Length;
        if (Length <= 0f) return (0, 0f);
        if (target >= Length) return (SegmentCount - 1, 1f);

        int low = 0, high = distanceAtSample.Length - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (distanceAtSample[mid] <= target) low = mid;
            else high = mid;
        }
        float span = distanceAtSample[high] - distanceAtSample[low];
        float fraction = span > 0f ? (target - distanceAtSample[low]) / span : 0f;
        float sample = low + fraction;
        int segment = Math.Min((int)(sample / SamplesPerSegment), SegmentCount - 1);
        return (segment, sample / SamplesPerSegment - segment);
    }

    /// <summary>Point on a segment; a sample index at a segment seam takes the previous segment's end.</summary>
    private Vector3 Evaluate(int segment, float u, int sampleIndex)
    {
        if (sampleIndex > 0 && sampleIndex % SamplesPerSegment == 0)
        {
            segment--;
            u = 1f;
        }
        int i = segment * 3;
        Vector3 p0 = controls[i], p1 = controls[i + 1], p2 = controls[i + 2], p3 = controls[i + 3];
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    private Vector3 Derivative(int segment, float u)
    {
        int i = segment * 3;
        Vector3 p0 = controls[i], p1 = controls[i + 1], p2 = controls[i + 2], p3 = controls[i + 3];
        float v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }

    private static Vector3 TangentAt(IReadOnlyList<Vector3> points, int i, bool closed)
    {
        int n = points.Count;
        if (closed) return (points[(i + 1) % n] - points[(i + n - 1) % n]) * 0.5f;
        if (i == 0) return points[1] - points[0];
        if (i == n - 1) return points[n - 1] - points[n - 2];
        return (points[i + 1] - points[i - 1]) * 0.5f;
    }
}
