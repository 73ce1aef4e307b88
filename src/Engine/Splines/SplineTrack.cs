using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A smooth track through control points given in this object's local space: a centripetal
/// Catmull-Rom curve, open or closed into a loop, measured by arc length in world units.
/// Distances run from 0 at the first point to <see cref="length"/> at the last point (back at the
/// first on a closed track). Distances beyond the ends are clamped, or wrapped on a closed track.
/// <para>
/// An arc-length table (world positions and running lengths at evenly spaced curve parameters) is
/// rebuilt lazily after the points, the sampling or the object's placement change. Evaluation is a
/// binary search in that table followed by one cubic evaluation, and allocates nothing.
/// </para>
/// </summary>
public sealed class SplineTrack : Behaviour
{
    public const int DefaultSamplesPerSegment = 32;
    private const float DegenerateLengthSquared = 1e-12f;
    private const int RefineSteps = 2;

    private readonly List<Vector3> _points = new();
    private SplineSegment[] _segments = [];
    private Vector3[] _samples = new Vector3[1];
    private float[] _cumulative = new float[1];
    private int _segmentCount;
    private int _intervalCount;
    private float _length;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private int _tableTransformVersion;
    private bool _shapeDirty = true;
    private bool _tableValid;
    private bool _closed;
    private int _samplesPerSegment = DefaultSamplesPerSegment;

    /// <summary>Whether the last point joins back to the first with a smooth piece.</summary>
    public bool closed
    {
        get => _closed;
        set
        {
            if (_closed != value)
            {
                _closed = value;
                _shapeDirty = true;
            }
        }
    }

    /// <summary>Table entries per piece between two control points; more gives a finer length measure.</summary>
    public int samplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            int clamped = Math.Max(1, value);
            if (_samplesPerSegment != clamped)
            {
                _samplesPerSegment = clamped;
                _shapeDirty = true;
            }
        }
    }

    public int pointCount => _points.Count;

    /// <summary>Total arc length in world units.</summary>
    public float length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    /// <summary>
    /// The length a track through <paramref name="localPoints"/> measures while its object sits at the
    /// origin, unrotated and unscaled, worked out without building one: data loaders use it to check
    /// distances along a track before any world exists.
    /// </summary>
    public static float MeasureLength(IReadOnlyList<Vector3> localPoints, bool closed = false, int samplesPerSegment = DefaultSamplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        int n = localPoints.Count;
        int segmentCount = n < 2 ? 0 : closed ? n : n - 1;
        int samples = Math.Max(1, samplesPerSegment);
        float length = 0f;
        for (int i = 0; i < segmentCount; i++)
        {
            SplineSegment segment = BuildSegment(localPoints, closed, i);
            Vector3 previous = segment.Position(0f);
            for (int k = 1; k <= samples; k++)
            {
                Vector3 next = segment.Position(k / (float)samples);
                length += Vector3.Distance(previous, next);
                previous = next;
            }
        }
        return length;
    }

    /// <summary>Control point <paramref name="index"/> in local space.</summary>
    public Vector3 GetPoint(int index) => _points[index];

    public void SetPoint(int index, Vector3 localPosition)
    {
        _points[index] = localPosition;
        _shapeDirty = true;
    }

    /// <summary>Replaces every control point (local space).</summary>
    public void SetPoints(IReadOnlyList<Vector3> localPoints)
    {
        _points.Clear();
        for (int i = 0; i < localPoints.Count; i++)
        {
            _points.Add(localPoints[i]);
        }
        _shapeDirty = true;
    }

    /// <summary>Distance along the track at which it passes control point <paramref name="index"/>.</summary>
    public float GetDistanceAtPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Math.Max(1, _points.Count));
        EnsureBuilt();
        return _segmentCount == 0 ? 0f : _cumulative[index * _samplesPerSegment];
    }

    public Vector3 EvaluatePosition(float distance)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
        {
            return _samples[0];
        }
        Locate(distance, out int interval, out float s);
        return Vector3.Transform(_segments[interval / _samplesPerSegment].Position(s), _localToWorld);
    }

    /// <summary>The unit world direction of travel at <paramref name="distance"/>.</summary>
    public Vector3 EvaluateTangent(float distance)
    {
        Evaluate(distance, out _, out Vector3 tangent);
        return tangent;
    }

    public Quaternion EvaluateRotation(float distance) => EvaluateRotation(distance, Vector3.UnitY);

    /// <summary>A rotation whose forward runs along the track and whose up leans to <paramref name="up"/>.</summary>
    public Quaternion EvaluateRotation(float distance, Vector3 up) => Quaternion.LookRotation(EvaluateTangent(distance), up);

    /// <summary>Position at a fraction of the length: 0 is the start, 1 the end.</summary>
    public Vector3 EvaluatePosition01(float t) => EvaluatePosition(t * length);

    /// <summary>World position and unit tangent at <paramref name="distance"/> from one table look-up.</summary>
    public void Evaluate(float distance, out Vector3 position, out Vector3 tangent)
    {
        EnsureBuilt();
        if (_segmentCount == 0)
        {
            position = _samples[0];
            tangent = transform.forward;
            return;
        }
        Locate(distance, out int interval, out float s);
        SplineSegment segment = _segments[interval / _samplesPerSegment];
        position = Vector3.Transform(segment.Position(s), _localToWorld);
        tangent = WorldTangent(segment.Derivative(s), interval);
    }

    /// <summary>Distance along the track of the track point nearest to <paramref name="worldPosition"/>.</summary>
    public float GetNearestDistance(Vector3 worldPosition)
    {
        EnsureBuilt();
        float bestDistance = 0f;
        float bestSquared = float.PositiveInfinity;
        for (int k = 0; k < _intervalCount; k++)
        {
            Vector3 a = _samples[k];
            Vector3 chord = _samples[k + 1] - a;
            float chordSquared = chord.LengthSquared();
            float t = chordSquared > DegenerateLengthSquared ? Mathf.Clamp01(Vector3.Dot(worldPosition - a, chord) / chordSquared) : 0f;
            float squared = Vector3.DistanceSquared(worldPosition, a + chord * t);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                bestDistance = Mathf.LerpUnclamped(_cumulative[k], _cumulative[k + 1], t);
            }
        }
        return bestDistance;
    }

    /// <summary>The distance as the track reads it: wrapped on a closed track, clamped to the ends otherwise.</summary>
    public float NormalizeDistance(float distance)
    {
        EnsureBuilt();
        if (float.IsNaN(distance) || _length <= 0f)
        {
            return 0f;
        }
        return _closed ? Mathf.Repeat(distance, _length) : Mathf.Clamp(distance, 0f, _length);
    }

    private Vector3 WorldTangent(Vector3 localDerivative, int interval)
    {
        Vector3 tangent = Vector3.TransformNormal(localDerivative, _localToWorld);
        if (tangent.LengthSquared() <= DegenerateLengthSquared)
        {
            tangent = _samples[interval + 1] - _samples[interval];
        }
        return tangent.LengthSquared() <= DegenerateLengthSquared ? transform.forward : Vector3.Normalize(tangent);
    }

    /// <summary>Finds the table interval holding <paramref name="distance"/> and the curve parameter inside its piece.</summary>
    private void Locate(float distance, out int interval, out float s)
    {
        float d = NormalizeDistance(distance);
        int lo = 0;
        int hi = _intervalCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_cumulative[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        float span = _cumulative[lo + 1] - _cumulative[lo];
        float fraction = span > 0f ? Mathf.Clamp01((d - _cumulative[lo]) / span) : 0f;
        interval = lo;
        s = RefineParameter(lo, (lo % _samplesPerSegment + fraction) / _samplesPerSegment, d - _cumulative[lo]);
    }

    /// <summary>
    /// Corrects the linear guess inside one table interval with Newton steps on the chord length from
    /// the interval's first sample, the same measure the table sums, so equal distance steps stay even
    /// where the curve's speed changes within the interval.
    /// </summary>
    private float RefineParameter(int interval, float s, float chordFromSample)
    {
        SplineSegment segment = _segments[interval / _samplesPerSegment];
        float low = (float)(interval % _samplesPerSegment) / _samplesPerSegment;
        float high = low + 1f / _samplesPerSegment;
        Vector3 start = _samples[interval];
        for (int i = 0; i < RefineSteps; i++)
        {
            Vector3 offset = Vector3.Transform(segment.Position(s), _localToWorld) - start;
            float chord = offset.Length();
            if (chord <= 1e-6f)
            {
                break;
            }
            float slope = Vector3.Dot(Vector3.TransformNormal(segment.Derivative(s), _localToWorld), offset) / chord;
            if (slope <= 1e-6f)
            {
                break;
            }
            s = Mathf.Clamp(s - (chord - chordFromSample) / slope, low, high);
        }
        return s;
    }

    private void EnsureBuilt()
    {
        if (_shapeDirty)
        {
            RebuildSegments();
            _shapeDirty = false;
            _tableValid = false;
        }
        if (!_tableValid || transform.version != _tableTransformVersion)
        {
            _localToWorld = transform.localToWorldMatrix;
            _tableTransformVersion = transform.version;
            RebuildTable();
            _tableValid = true;
        }
    }

    private void RebuildSegments()
    {
        int n = _points.Count;
        _segmentCount = n < 2 ? 0 : _closed ? n : n - 1;
        if (_segments.Length < _segmentCount)
        {
            _segments = new SplineSegment[_segmentCount];
        }
        for (int i = 0; i < _segmentCount; i++)
        {
            _segments[i] = BuildSegment(_points, _closed, i);
        }
    }

    /// <summary>The piece that starts at control point <paramref name="index"/>.</summary>
    private static SplineSegment BuildSegment(IReadOnlyList<Vector3> points, bool closed, int index) => CatmullRom.Segment(
        ControlPoint(points, closed, index - 1),
        ControlPoint(points, closed, index),
        ControlPoint(points, closed, index + 1),
        ControlPoint(points, closed, index + 2));

    /// <summary>Control point by index, wrapping on a closed track and mirroring past the ends of an open one.</summary>
    private static Vector3 ControlPoint(IReadOnlyList<Vector3> points, bool closed, int index)
    {
        int n = points.Count;
        if (closed)
        {
            return points[(index % n + n) % n];
        }
        if (index < 0)
        {
            return 2f * points[0] - points[1];
        }
        return index >= n ? 2f * points[n - 1] - points[n - 2] : points[index];
    }

    private void RebuildTable()
    {
        _intervalCount = _segmentCount * _samplesPerSegment;
        if (_samples.Length < _intervalCount + 1)
        {
            _samples = new Vector3[_intervalCount + 1];
            _cumulative = new float[_intervalCount + 1];
        }
        _length = 0f;
        _cumulative[0] = 0f;
        if (_segmentCount == 0)
        {
            _samples[0] = _points.Count == 1 ? Vector3.Transform(_points[0], _localToWorld) : _localToWorld.Translation;
            return;
        }
        _samples[0] = Vector3.Transform(_segments[0].Position(0f), _localToWorld);
        for (int k = 1; k <= _intervalCount; k++)
        {
            int segment = Math.Min(k / _samplesPerSegment, _segmentCount - 1);
            float s = (k - segment * _samplesPerSegment) / (float)_samplesPerSegment;
            _samples[k] = Vector3.Transform(_segments[segment].Position(s), _localToWorld);
            _length += Vector3.Distance(_samples[k - 1], _samples[k]);
            _cumulative[k] = _length;
        }
    }
}
