using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Hierarchical spatial hash over the colliders' world boxes, rebuilt from scratch each physics step.
/// Level 0 cells have the base size; each level doubles it. A box goes to the smallest level whose
/// cells are at least twice its largest side, so it covers at most two cells per axis there, and is
/// listed in every cell it covers. A pair at one level is found in the one cell that holds the low
/// corner of the pair's overlap, so it is reported once without a set of seen pairs; a box meets
/// coarser levels by looking up the few cells it covers there. Boxes too big even for the top level
/// are tested against every box. The base size is set, or derived from the typical collider size.
/// An axis along which the whole scene spans no more than two cells of a level is not divided at that
/// level (a flat scene then hashes in two dimensions), so boxes are not listed twice for straddling it.
/// </summary>
internal sealed class BroadPhase
{
    internal const int MaxLevel = 15;
    private const int Oversize = -1;
    private const long MaxTopLevelCells = 512;
    private const float LevelFill = 0.5f;

    private readonly CellTable _cells = new();
    private readonly float[] _cellSize = new float[MaxLevel + 1];
    private readonly Vector4[] _inverse = new Vector4[MaxLevel + 1];
    private readonly int[] _levelCount = new int[MaxLevel + 1];
    private Collider[] _colliders = new Collider[64];
    private GameObject[] _objects = new GameObject[64];
    private Proxy[] _proxies = new Proxy[64];
    private Rigidbody?[] _bodies = new Rigidbody?[64];
    private bool[] _bodyKnown = new bool[64];
    private int[] _queryStamps = new int[64];
    private int[] _oversize = new int[8];
    private int[] _entryProxy = new int[256];
    private int[] _entryNext = new int[256];
    private int[] _pairA = new int[256];
    private int[] _pairB = new int[256];
    private int _count;
    private int _oversizeCount;
    private int _entryCount;
    private int _levelMask;
    private int _queryStamp;
    private bool _checkBodies;
    private float _sumLog2;
    private Aabb _sceneBox;

    public int count => _count;
    public int pairCount { get; private set; }
    public float baseCellSize => _cellSize[0];

    /// <summary>Whether the last build kept its cells in a dense array rather than a hash.</summary>
    public bool denseCells => _cells.dense;

    public Collider ColliderAt(int proxy) => _colliders[proxy];

    public void GetPair(int index, out Collider a, out Collider b)
    {
        a = _colliders[_pairA[index]];
        b = _colliders[_pairB[index]];
    }

    // ---- building -----------------------------------------------------------------------------

    /// <summary>
    /// Takes the world boxes of the colliders that are in the world and not about to be destroyed, and
    /// files them in the grid. <paramref name="cellSizeSetting"/> 0 picks the base size from the boxes.
    /// </summary>
    public void Build(List<Collider> colliders, float cellSizeSetting, bool checkBodies, bool destroysPending)
    {
        _checkBodies = checkBodies;
        CollectProxies(colliders, destroysPending);
        ChooseCellSizes(cellSizeSetting);
        FileProxies();
    }

    /// <summary>True when a filed collider left the world or its world box would now differ.</summary>
    public bool AnyProxyStale()
    {
        for (int i = 0; i < _count; i++)
        {
            Collider c = _colliders[i];
            if (!c.inWorld || c.boundsStale)
            {
                return true;
            }
        }
        return false;
    }

    private void CollectProxies(List<Collider> colliders, bool destroysPending)
    {
        _count = 0;
        _sumLog2 = 0f;
        EnsureProxyCapacity(colliders.Count);
        _sceneBox = new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (destroysPending && c.destroyPending)
            {
                continue;
            }
            var box = Aabb.From(c.RefreshBounds());
            if (!box.isValid)
            {
                continue;
            }
            int p = _count++;
            GameObject go = c.gameObject;
            _colliders[p] = c;
            _objects[p] = go;
            ref Proxy proxy = ref _proxies[p];
            proxy.layer = go.layer;
            proxy.box = box;
            _sceneBox.Encapsulate(box);
            _sumLog2 += Log2(proxy.box.largestSide);
            _bodyKnown[p] = false;
            _bodies[p] = null;
        }
        // Let go of colliders that are no longer filed so they can be collected.
        Array.Clear(_colliders, _count, _colliders.Length - _count);
        Array.Clear(_objects, _count, _objects.Length - _count);
        Array.Clear(_bodies, _count, _bodies.Length - _count);
    }

    private void EnsureProxyCapacity(int needed)
    {
        if (needed <= _colliders.Length)
        {
            return;
        }
        int size = Math.Max(needed, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _objects, size);
        Array.Resize(ref _proxies, size);
        Array.Resize(ref _bodies, size);
        Array.Resize(ref _bodyKnown, size);
        Array.Resize(ref _queryStamps, size);
    }

    private void ChooseCellSizes(float setting)
    {
        float size = setting > 0f ? setting : AutomaticCellSize();
        Vector3 span = _count == 0 ? Vector3.Zero : _sceneBox.extents * 2f;
        for (int level = 0; level <= MaxLevel; level++)
        {
            _cellSize[level] = size;
            float inverse = 1f / size;
            float flat = size * 2f;
            _inverse[level] = new Vector4(span.X <= flat ? 0f : inverse, span.Y <= flat ? 0f : inverse, span.Z <= flat ? 0f : inverse, 0f);
            size *= 2f;
        }
    }

    /// <summary>
    /// A power of two about four times the geometric mean of the colliders' largest sides, so that a
    /// typical collider covers one or two cells at level 0 (measured: finer cells cost more in filing
    /// and cross-level lookups than they save in pair tests). The geometric mean keeps a few huge
    /// boxes (a road, a floor) from inflating the cells of the many small ones.
    /// </summary>
    private float AutomaticCellSize()
    {
        if (_count == 0)
        {
            return 1f;
        }
        int exponent = (int)MathF.Ceiling(_sumLog2 / _count) + 2;
        return MathF.ScaleB(1f, Math.Clamp(exponent, -20, 40));
    }

    /// <summary>log2 from the float's exponent and mantissa bits: within 0.09 of the true value, and fast.</summary>
    private static float Log2(float value)
    {
        if (!(value >= 1e-6f))
        {
            value = 1e-6f;
        }
        else if (value > 1e12f)
        {
            value = 1e12f;
        }
        int bits = BitConverter.SingleToInt32Bits(value);
        return ((bits >> 23) & 0xFF) - 127 + (bits & 0x7FFFFF) * (1f / 8388608f);
    }

    private void FileProxies()
    {
        Span<CellRange> sceneCells = stackalloc CellRange[MaxLevel + 1];
        for (int level = 0; level <= MaxLevel; level++)
        {
            sceneCells[level] = _count == 0 ? default(CellRange) with { x1 = -1 } : RangeAt(_sceneBox, level);
        }
        _cells.Clear(sceneCells, Math.Max(4096L, 4L * _count));
        _entryCount = 0;
        _oversizeCount = 0;
        _levelMask = 0;
        Array.Clear(_levelCount);
        for (int i = 0; i < _count; i++)
        {
            ref Aabb box = ref _proxies[i].box;
            int level = LevelFor(box.largestSide);
            CellRange range = RangeAt(box, level);
            if (level == MaxLevel && !(range.count <= MaxTopLevelCells))
            {
                _proxies[i].level = Oversize;
                AddOversize(i);
                continue;
            }
            _proxies[i].level = level;
            _levelCount[level]++;
            _levelMask |= 1 << level;
            for (int x = range.x0; x <= range.x1; x++)
            {
                for (int y = range.y0; y <= range.y1; y++)
                {
                    for (int z = range.z0; z <= range.z1; z++)
                    {
                        AddEntry(i, _cells.GetOrAdd(level, x, y, z));
                    }
                }
            }
        }
    }

    private int LevelFor(float largestSide)
    {
        int level = 0;
        while (level < MaxLevel && !(largestSide <= _cellSize[level] * LevelFill))
        {
            level++;
        }
        return level;
    }

    private void AddEntry(int proxy, int slot)
    {
        if (_entryCount == _entryProxy.Length)
        {
            Array.Resize(ref _entryProxy, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }
        ref int head = ref _cells.HeadOf(slot);
        _entryProxy[_entryCount] = proxy;
        _entryNext[_entryCount] = head;
        head = _entryCount++;
    }

    private void AddOversize(int proxy)
    {
        if (_oversizeCount == _oversize.Length)
        {
            Array.Resize(ref _oversize, _oversizeCount * 2);
        }
        _oversize[_oversizeCount++] = proxy;
    }

    private CellRange RangeAt(in Aabb box, int level)
    {
        Vector4 inverse = _inverse[level];
        return new CellRange(
            Cell(box.min.X, inverse.X), Cell(box.min.Y, inverse.Y), Cell(box.min.Z, inverse.Z),
            Cell(box.max.X, inverse.X), Cell(box.max.Y, inverse.Y), Cell(box.max.Z, inverse.Z));
    }

    private static int Cell(float coordinate, float inverse) => Cell(coordinate * inverse);

    /// <summary>The cell index of a coordinate already divided by the cell size, kept within int range.</summary>
    private static int Cell(float scaled)
    {
        float f = MathF.Floor(scaled);
        return f >= 1e9f ? 1_000_000_000 : f <= -1e9f ? -1_000_000_000 : (int)f;
    }

    // ---- pairs --------------------------------------------------------------------------------

    /// <summary>Finds every overlapping pair of filed boxes whose layers collide, each once.</summary>
    public void FindPairs(uint[] collisionMasks)
    {
        pairCount = 0;
        FindPairsWithinCells(collisionMasks);
        FindPairsAcrossLevels(collisionMasks);
        FindOversizePairs(collisionMasks);
    }

    private void FindPairsWithinCells(uint[] masks)
    {
        int cells = _cells.occupiedCount;
        for (int c = 0; c < cells; c++)
        {
            int slot = _cells.SlotAt(c);
            int head = _cells.HeadOf(slot);
            if (_entryNext[head] < 0)
            {
                continue;
            }
            long key = _cells.KeyOf(slot);
            int level = (int)((ulong)key >> 60);
            for (int e1 = head; e1 >= 0; e1 = _entryNext[e1])
            {
                int a = _entryProxy[e1];
                // Layers first: a crowded cell is mostly pairs that may not meet (bullets among bullets).
                uint meets = masks[_proxies[a].layer];
                for (int e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
                {
                    int b = _entryProxy[e2];
                    if ((meets & (1u << _proxies[b].layer)) != 0)
                    {
                        TestInCell(a, b, level, key, masks);
                    }
                }
            }
        }
    }

    private void FindPairsAcrossLevels(uint[] masks)
    {
        if ((_levelMask & (_levelMask - 1)) == 0)
        {
            return;
        }
        for (int i = 0; i < _count; i++)
        {
            int level = _proxies[i].level;
            if (level == Oversize)
            {
                continue;
            }
            int coarser = _levelMask & ~((2 << level) - 1);
            while (coarser != 0)
            {
                int m = BitOperations.TrailingZeroCount(coarser);
                coarser &= coarser - 1;
                TestAgainstLevel(i, m, masks);
            }
        }
    }

    private void TestAgainstLevel(int proxy, int level, uint[] masks)
    {
        CellRange range = RangeAt(_proxies[proxy].box, level);
        for (int x = range.x0; x <= range.x1; x++)
        {
            for (int y = range.y0; y <= range.y1; y++)
            {
                for (int z = range.z0; z <= range.z1; z++)
                {
                    int slot = _cells.Find(level, x, y, z);
                    if (slot < 0)
                    {
                        continue;
                    }
                    long key = CellTable.Pack(level, x, y, z);
                    for (int e = _cells.HeadOf(slot); e >= 0; e = _entryNext[e])
                    {
                        TestInCell(proxy, _entryProxy[e], level, key, masks);
                    }
                }
            }
        }
    }

    private void FindOversizePairs(uint[] masks)
    {
        for (int k = 0; k < _oversizeCount; k++)
        {
            int o = _oversize[k];
            for (int j = 0; j < _count; j++)
            {
                if (j == o || (_proxies[j].level == Oversize && j < o))
                {
                    continue;
                }
                if (_proxies[o].box.Overlaps(_proxies[j].box) && LayersCollide(o, j, masks))
                {
                    Accept(o, j);
                }
            }
        }
    }

    private void TestInCell(int a, int b, int level, long cellKey, uint[] masks)
    {
        ref Aabb boxA = ref _proxies[a].box;
        ref Aabb boxB = ref _proxies[b].box;
        if (!boxA.Overlaps(boxB) || !LayersCollide(a, b, masks))
        {
            return;
        }
        Vector4 corner = Vector4.Max(boxA.min, boxB.min) * _inverse[level];
        long cornerKey = CellTable.Pack(level, Cell(corner.X), Cell(corner.Y), Cell(corner.Z));
        if (cornerKey == cellKey)
        {
            Accept(a, b);
        }
    }

    private bool LayersCollide(int a, int b, uint[] masks) => (masks[_proxies[a].layer] & (1u << _proxies[b].layer)) != 0;

    /// <summary>Records the pair unless both colliders belong to one object or one rigid body.</summary>
    private void Accept(int a, int b)
    {
        if (ReferenceEquals(_objects[a], _objects[b]))
        {
            return;
        }
        if (_checkBodies)
        {
            Rigidbody? body = BodyOf(a);
            if (body is not null && ReferenceEquals(body, BodyOf(b)))
            {
                return;
            }
        }
        if (pairCount == _pairA.Length)
        {
            Array.Resize(ref _pairA, pairCount * 2);
            Array.Resize(ref _pairB, pairCount * 2);
        }
        _pairA[pairCount] = a;
        _pairB[pairCount] = b;
        pairCount++;
    }

    private Rigidbody? BodyOf(int proxy)
    {
        if (!_bodyKnown[proxy])
        {
            _bodies[proxy] = _colliders[proxy].attachedRigidbody;
            _bodyKnown[proxy] = true;
        }
        return _bodies[proxy];
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>Adds to <paramref name="results"/> every filed collider whose box passes <paramref name="filter"/> and overlaps the query.</summary>
    public void Overlap(in Aabb query, in QueryFilter filter, in OrientedBox shape, List<Collider> results)
    {
        int stamp = NextQueryStamp();
        int levels = _levelMask;
        while (levels != 0)
        {
            int m = BitOperations.TrailingZeroCount(levels);
            levels &= levels - 1;
            CellRange range = RangeAt(query, m);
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
        _queryStamps[proxy] = stamp;
        ref Aabb box = ref _proxies[proxy].box;
        if (box.Overlaps(query) && filter.Accepts(_colliders[proxy]) && shape.Overlaps(box))
        {
            results.Add(_colliders[proxy]);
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
        if (_count == 0 || !_sceneBox.Clip(origin, direction, ref start, ref end))
        {
            return false;
        }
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
        long walk = Math.Abs((long)Cell(to.X, inverse.X) - x) + Math.Abs((long)Cell(to.Y, inverse.Y) - y) + Math.Abs((long)Cell(to.Z, inverse.Z) - z) + 1;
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
        Collider collider = _colliders[proxy];
        if (cast.filter.Accepts(collider))
        {
            cast.Add(new RaycastHit(collider, cast.origin + cast.direction * distance, normal, distance));
        }
    }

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
