using System.Numerics;

namespace Engine.Splines;

/// <summary>One cubic piece of a curve, P(s) = ((a s + b) s + c) s + d for s in [0, 1].</summary>
internal readonly struct SplineSegment
{
    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private SplineSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>The cubic from <paramref name="start"/> to <paramref name="end"/> with the given end tangents.</summary>
    public static SplineSegment FromHermite(Vector3 start, Vector3 end, Vector3 startTangent, Vector3 endTangent) => new(
        2f * start - 2f * end + startTangent + endTangent,
        -3f * start + 3f * end - 2f * startTangent - endTangent,
        startTangent,
        start);

    public Vector3 Position(float s) => ((_a * s + _b) * s + _c) * s + _d;

    public Vector3 Derivative(float s) => (3f * _a * s + 2f * _b) * s + _c;
}
