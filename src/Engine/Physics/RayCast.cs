using System.Numerics;

namespace Engine.Physics;

/// <summary>The state of one ray query while it walks the grid: its segment, filter and best hit so far.</summary>
internal struct RayCast
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;
    public readonly float start;
    public readonly int stamp;
    public readonly QueryFilter filter;
    private readonly List<RaycastHit>? _all;
    public float limit;
    public RaycastHit nearest;
    public bool hit;

    public RayCast(Vector3 origin, Vector3 direction, float start, float end, int stamp, QueryFilter filter, List<RaycastHit>? all)
    {
        this.origin = origin;
        this.direction = direction;
        this.start = start;
        this.stamp = stamp;
        this.filter = filter;
        _all = all;
        limit = end;
        nearest = default;
        hit = false;
    }

    /// <summary>Keeps a hit: every one when collecting all, otherwise the nearest, which also shortens the ray.</summary>
    public void Add(in RaycastHit found)
    {
        hit = true;
        if (_all is not null)
        {
            _all.Add(found);
            return;
        }
        nearest = found;
        limit = found.distance;
    }
}
