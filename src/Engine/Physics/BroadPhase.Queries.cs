/*
 * Answers box overlaps and raycasts from the grid that Build filled. Both entry points file any
 * deferred levels, take a fresh stamp, go through the levels in _levelMask from finest to
 * coarsest, and finish with the oversize boxes, which no cell lists. On each level they walk the
 * cells the query touches or, when that would visit too many, scan the proxies. Every candidate is
 * marked in _queryStamps, so a box listed in several cells is tested once. Queries therefore write
 * shared state, and one must finish before the next begins.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries: box overlaps and raycasts over the filed boxes, each candidate tested once per query.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>Adds to <paramref name="results"/> every filed collider whose box passes <paramref name="filter"/> and overlaps the query.</summary>
    public void Overlap(in Aabb query, in QueryFilter filter, in OrientedBox shape, List<Collider> results)
    {
        // Has to come before any cell lookup: a level Build left unfiled is still in _levelMask,
        // but its cells are empty and its boxes would be missed.
        FileDeferredLevels();
        int stamp = NextQueryStamp();
        int levels = _levelMask;
        while (levels != 0)
        {
            int m = BitOperations.TrailingZeroCount(levels);
            levels &= levels - 1;
            CellRange range = RangeAt(query, m);
            // Scans when the query covers many more cells than the level has boxes: with 10 boxes,
            // a range of 28 cells is walked and one of 29 is scanned.
            if (range.count > _levelCount[m] * 2L + 8)
            {
                for (int j = 0; j < _count; j++)
                {
                    if (_proxies[j].level == m)
                    {
                        OverlapCandidate(j, stamp, query, filter, shape, results);
                    }
                }
                continue;
            }
            for (int x = range.x0; x <= range.x1; x++)
            {
                for (int y = range.y0; y <= range.y1; y++)
                {
                    for (int z = range.z0; z <= range.z1; z++)
                    {
                        int slot = _cells.Find(m, x, y, z);
                        for (int e = slot < 0 ? -1 : _cells.HeadOf(slot); e >= 0; e = _entryNext[e])
                        {
                            OverlapCandidate(_entryProxy[e], stamp, query, filter, shape, results);
                        }
                    }
                }
            }
        }
        for (int k = 0; k < _oversizeCount; k++)
        {
            OverlapCandidate(_oversize[k], stamp, query, filter, shape, results);
        }
    }

    private void OverlapCandidate(int proxy, int stamp, in Aabb query, in QueryFilter filter, in OrientedBox shape, List<Collider> results)
    {
        if (_queryStamps[proxy] == stamp)
        {
            return;
        }
        // Marked before the tests, so a rejected box is not tried again from another cell either.
        _queryStamps[proxy] = stamp;
        ref Aabb box = ref _proxies[proxy].box;
        if (box.Overlaps(query) && filter.Accepts(_owners[proxy].collider) && shape.Overlaps(box))
        {
            results.Add(_owners[proxy].collider);
        }
    }

    /// <summary>
    /// Casts a ray of unit <paramref name="direction"/> up to <paramref name="maxDistance"/> through the
    /// grid. With <paramref name="all"/> null it keeps the nearest hit; otherwise it adds every hit there.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<RaycastHit>? all, out RaycastHit nearest)
    {
        nearest = default;
        float start = 0f;
        float end = maxDistance;
        // _sceneBox encloses every filed box, so a ray that misses it can hit nothing and returns
        // before any deferred level is filed.
        if (_count == 0 || !_sceneBox.Clip(origin, direction, ref start, ref end))
        {
            return false;
        }
        FileDeferredLevels();
        var cast = new RayCast(origin, direction, start, end, NextQueryStamp(), filter, all);
        int levels = _levelMask;
        while (levels != 0)
        {
            int m = BitOperations.TrailingZeroCount(levels);
            levels &= levels - 1;
            TraverseLevel(m, ref cast);
        }
        for (int k = 0; k < _oversizeCount; k++)
        {
            RayCandidate(_oversize[k], ref cast);
        }
        nearest = cast.nearest;
        return cast.hit;
    }

    /// <summary>Walks the cells of one level along the ray (3D DDA), or scans the level when the walk would be longer.</summary>
    private void TraverseLevel(int level, ref RayCast cast)
    {
        float size = _cellSize[level];
        Vector4 inverse = _inverse[level];
        Vector3 from = cast.origin + cast.direction * cast.start;
        Vector3 to = cast.origin + cast.direction * cast.limit;
        int x = Cell(from.X, inverse.X), y = Cell(from.Y, inverse.Y), z = Cell(from.Z, inverse.Z);
        // Cells on the path: the steps along each axis plus the starting cell, so going from
        // (0,0,0) to (3,-2,1) gives 3+2+1+1 = 7. An undivided axis adds none. The sum is long
        // because three clamped differences can exceed int.
        long walk = Math.Abs((long)Cell(to.X, inverse.X) - x) + Math.Abs((long)Cell(to.Y, inverse.Y) - y) + Math.Abs((long)Cell(to.Z, inverse.Z) - z) + 1;
        // An infinite limit has no usable end cell, so that ray scans the level too.
        if (!float.IsFinite(cast.limit) || walk > _levelCount[level] * 2L + 8)
        {
            for (int j = 0; j < _count; j++)
            {
                if (_proxies[j].level == level)
                {
                    RayCandidate(j, ref cast);
                }
            }
            return;
        }
        // An undivided axis has a single cell, so the walk never steps along it.
        var axisX = new DdaAxis(cast.origin.X, inverse.X == 0f ? 0f : cast.direction.X, x, size);
        var axisY = new DdaAxis(cast.origin.Y, inverse.Y == 0f ? 0f : cast.direction.Y, y, size);
        var axisZ = new DdaAxis(cast.origin.Z, inverse.Z == 0f ? 0f : cast.direction.Z, z, size);
        // The guard bounds the loop should rounding keep the next crossing within the limit; a
        // walk of 7 visits at most 10 cells.
        for (long guard = walk + 2; guard >= 0; guard--)
        {
            int slot = _cells.Find(level, x, y, z);
            for (int e = slot < 0 ? -1 : _cells.HeadOf(slot); e >= 0; e = _entryNext[e])
            {
                RayCandidate(_entryProxy[e], ref cast);
            }
            float next = MathF.Min(axisX.next, MathF.Min(axisY.next, axisZ.next));
            if (next > cast.limit)
            {
                return;
            }
            // Exact equality works because next is a copy of one of the three values. On a tie
            // only one axis steps, X before Y before Z, and the others follow in later rounds.
            if (axisX.next == next)
            {
                x = axisX.Advance(x);
            }
            else if (axisY.next == next)
            {
                y = axisY.Advance(y);
            }
            else
            {
                z = axisZ.Advance(z);
            }
        }
    }

    private void RayCandidate(int proxy, ref RayCast cast)
    {
        if (_queryStamps[proxy] == cast.stamp)
        {
            return;
        }
        _queryStamps[proxy] = cast.stamp;
        if (!_proxies[proxy].box.Raycast(cast.origin, cast.direction, cast.limit, out float distance, out Vector3 normal))
        {
            return;
        }
        Collider collider = _owners[proxy].collider;
        if (cast.filter.Accepts(collider))
        {
            cast.Add(new RaycastHit(collider, cast.origin + cast.direction * distance, normal, distance));
        }
    }

    /// <summary>
    /// Never returns 0, the value of new or cleared slots, so an unvisited proxy cannot look
    /// visited. Before the counter runs out, all marks are cleared and numbering restarts at 1, so
    /// old marks cannot match a reused stamp.
    /// </summary>
    private int NextQueryStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_queryStamps);
            _queryStamp = 1;
        }
        return _queryStamp;
    }
}
