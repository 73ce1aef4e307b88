using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. Each frame, after every LateUpdate, it drops points that are older than
/// <see cref="time"/> seconds (scaled time) and, while <see cref="emitting"/>, records the object's position
/// whenever it has moved <see cref="minVertexDistance"/> from the last point. The world advances all
/// enabled trails in one pass over the render registry's list rather than one LateUpdate call per trail. Points sit in a ring buffer of
/// <see cref="maxPoints"/>; when full the oldest is overwritten. The ribbon runs from the object
/// (start width and colour) to the oldest point (end width and colour).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // Place and time side by side, so a frame's update of a trail touches one array.
    private TrailPoint[] _points = [];
    private int _oldest;
    private int _count;
    private int _maxPoints = 256;

    public float time { get; set; } = 5f;
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public float minVertexDistance { get; set; } = 0.1f;
    public bool emitting { get; set; } = true;

    public int maxPoints
    {
        get => _maxPoints;
        set
        {
            if (value < 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A trail needs room for at least two points.");
            }
            if (value != _maxPoints)
            {
                _maxPoints = value;
                _points = [];
                Clear();
            }
        }
    }

    /// <summary>Recorded points, not counting the object's own position at the head.</summary>
    public int positionCount => _count;

    /// <summary>The <paramref name="index"/>-th recorded point, 0 the oldest.</summary>
    public Vector3 GetPosition(int index) => _points[Slot(index)].position;

    /// <summary>Seconds since the <paramref name="index"/>-th point was recorded.</summary>
    public float GetAge(int index) => world.clock.time - _points[Slot(index)].time;

    /// <summary>Where the ribbon starts: the object itself.</summary>
    public Vector3 headPosition => transform.position;

    public float WidthAt(float normalizedAge) => Mathf.Lerp(startWidth, endWidth, normalizedAge);

    public Color ColorAt(float normalizedAge) => Color.Lerp(startColor, endColor, normalizedAge);

    /// <summary>Forgets every point (after a teleport, or when an object is reused from a pool).</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    private protected override void OnRendererEnabled() => Clear();

    /// <summary>The frame's update of the trail, at scaled time <paramref name="now"/>.</summary>
    internal void Advance(float now)
    {
        AgeOut(now);
        if (emitting)
        {
            Record(transform.position, now);
        }
    }

    private void AgeOut(float now)
    {
        while (_count > 0 && now - _points[_oldest].time > time)
        {
            _oldest = Wrap(_oldest + 1);
            _count--;
        }
    }

    private void Record(Vector3 position, float now)
    {
        if (_points.Length != _maxPoints)
        {
            _points = new TrailPoint[_maxPoints];
            Clear();
        }
        if (_count > 0 && Vector3.DistanceSquared(_points[Wrap(_oldest + _count - 1)].position, position) < minVertexDistance * minVertexDistance)
        {
            return;
        }
        if (_count == _points.Length)
        {
            _oldest = Wrap(_oldest + 1);
            _count--;
        }
        int slot = Wrap(_oldest + _count);
        _points[slot] = new TrailPoint { position = position, time = now };
        _count++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return Wrap(_oldest + index);
    }

    /// <summary>A ring index for <paramref name="index"/> in [0, 2 × length).</summary>
    private int Wrap(int index) => index >= _points.Length ? index - _points.Length : index;
}
