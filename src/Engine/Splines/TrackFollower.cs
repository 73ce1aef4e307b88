using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="SplineTrack"/> at <see cref="speed"/> world units per second and
/// turns it to face along the track (y up).
/// <para>
/// It moves in <c>Update</c> by <c>Time.deltaTime</c>, so it follows the time scale, stands still at
/// time scale 0, and game code that reads the runner's position in <c>LateUpdate</c> (cameras) sees
/// this frame's placement. While playing it places the object every frame, even at speed 0, so the
/// object stays on the track. At an end of an open track it either stops (<see cref="isPlaying"/>
/// turns false) or, with <see cref="loop"/>, starts over from the other end; either way
/// <see cref="onReachedEnd"/> is raised. A closed track with <see cref="loop"/> laps for ever.
/// </para>
/// </summary>
public sealed class TrackFollower : Behaviour
{
    private float _distance;

    public SplineTrack? track { get; set; }

    /// <summary>World units per second along the track; negative runs backwards.</summary>
    public float speed { get; set; }

    /// <summary>How far along the track the object is, in world units. Setting it moves the object on the next frame.</summary>
    public float distance
    {
        get => _distance;
        set => _distance = track is null ? value : track.NormalizeDistance(value);
    }

    public bool isPlaying { get; private set; } = true;

    /// <summary>At an end, start again from the other end instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>Offset from the centre line in the track's frame: x to the right, y up.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Whether the object is turned to face along the track.</summary>
    public bool applyRotation { get; set; } = true;

    /// <summary>Fraction of the track covered, 0 to 1.</summary>
    public float progress => track is null || track.length <= 0f ? 0f : _distance / track.length;

    /// <summary>Raised each time the object reaches the end it is heading for (every lap when looping).</summary>
    public event Action<TrackFollower>? onReachedEnd;

    public void Play() => isPlaying = true;

    /// <summary>Stops moving where it is; <see cref="Play"/> goes on from there.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Jumps to <paramref name="newDistance"/> and places the object there at once.</summary>
    public void SetDistance(float newDistance)
    {
        distance = newDistance;
        Place();
    }

    protected internal override void Start()
    {
        if (isPlaying)
        {
            Place();
        }
    }

    protected internal override void Update()
    {
        if (!isPlaying || track is null)
        {
            return;
        }
        Advance(speed * Time.deltaTime);
        Place();
    }

    private void Advance(float step)
    {
        float trackLength = track!.length;
        if (step == 0f || trackLength <= 0f)
        {
            return;
        }
        float next = _distance + step;
        if (next >= 0f && next <= trackLength)
        {
            _distance = next;
            return;
        }
        if (loop)
        {
            _distance = Mathf.Repeat(next, trackLength);
        }
        else
        {
            _distance = next < 0f ? 0f : trackLength;
            isPlaying = false;
        }
        onReachedEnd?.Invoke(this);
    }

    private void Place()
    {
        if (track is null)
        {
            return;
        }
        track.Evaluate(_distance, out Vector3 position, out Vector3 tangent);
        Quaternion facing = Quaternion.LookRotation(tangent, Vector3.UnitY);
        if (offset != Vector2.Zero)
        {
            position += Vector3.Transform(new Vector3(offset.X, offset.Y, 0f), facing);
        }
        if (applyRotation)
        {
            transform.SetPositionAndRotation(position, facing);
        }
        else
        {
            transform.position = position;
        }
    }
}
