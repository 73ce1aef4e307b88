using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// Centripetal Catmull-Rom pieces: the curve passes through every control point, and the knot spacing
/// (square root of the chord length) keeps it free of cusps and self-loops on unevenly spaced points.
/// </summary>
internal static class CatmullRom
{
    private const float MinKnotSpan = 1e-4f;

    /// <summary>The piece from <paramref name="p1"/> to <paramref name="p2"/>, shaped by the neighbours p0 and p3.</summary>
    public static SplineSegment Segment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float d12 = KnotSpan(p1, p2);
        if (d12 <= MinKnotSpan)
        {
            return SplineSegment.FromHermite(p1, p2, Vector3.Zero, Vector3.Zero);
        }
        float d01 = KnotSpanOr(p0, p1, d12);
        float d23 = KnotSpanOr(p2, p3, d12);
        Vector3 m1 = d12 * ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12);
        Vector3 m2 = d12 * ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23);
        return SplineSegment.FromHermite(p1, p2, m1, m2);
    }

    private static float KnotSpan(Vector3 a, Vector3 b) => MathF.Sqrt(Vector3.Distance(a, b));

    private static float KnotSpanOr(Vector3 a, Vector3 b, float fallback)
    {
        float span = KnotSpan(a, b);
        return span <= MinKnotSpan ? fallback : span;
    }
}
