using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Building: taking the colliders' world boxes, choosing the cell sizes and levels, and filing
/// every box in the cells it covers.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>
    /// Takes the world boxes of the colliders that are in the world and not about to be destroyed, and
    /// files them in the grid. <paramref name="cellSizeSetting"/> 0 picks the base size from the boxes.
    /// A level whose layers meet neither each other nor those of finer levels holds no pair the grid
    /// would find, so its cells are filled only when a query comes (bullets that ignore one another).
    /// </summary>
    public void Build(List<Collider> colliders, float cellSizeSetting, bool checkBodies, bool destroysPending, uint[] collisionMasks, int objectsVersion)
    {
        _checkBodies = checkBodies;
        CollectProxies(colliders, destroysPending, !(cellSizeSetting > 0f), objectsVersion);
        ChooseCellSizes(cellSizeSetting);
        AssignLevels();
        int needed = LevelsPairsRead(collisionMasks);
        FileLevels(needed);
        _unfiledLevels = _levelMask & ~needed;
    }

    /// <summary>True when a filed collider left the world or its world box would now differ.</summary>
    public bool AnyProxyStale()
    {
        for (int i = 0; i < _count; i++)
        {
            Collider c = _owners[i].collider;
            if (!c.inWorld || c.boundsStale)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Takes the world box and layer of each collider. A slot that holds the same collider as last build
    /// keeps the transform and layer it read then, unless <paramref name="objectsVersion"/> says an object's
    /// layer or transform changed since (the registry rarely reorders, so most slots hold the same collider).
    /// </summary>
    private void CollectProxies(List<Collider> colliders, bool destroysPending, bool automaticSize, int objectsVersion)
    {
        int previousCount = _count;
        bool reread = objectsVersion != _objectsVersion;
        _objectsVersion = objectsVersion;
        _count = 0;
        _sumLog2 = 0f;
        EnsureProxyCapacity(colliders.Count);
        _sceneBox = new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        ReadOnlySpan<Collider> registered = CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < registered.Length; i++)
        {
            Collider c = registered[i];
            if (destroysPending && c.destroyPending)
            {
                continue;
            }
            ref ProxyOwner owner = ref _owners[_count];
            if (reread || !ReferenceEquals(owner.collider, c))
            {
                GameObject go = c.gameObject;
                owner.collider = c;
                owner.gameObject = go;
                owner.transform = go.transform;
                owner.layer = go.layer;
            }
            var box = Aabb.From(c.RefreshBounds(owner.transform));
            if (!box.isValid)
            {
                continue;
            }
            ref Proxy proxy = ref _proxies[_count++];
            owner.bodyKnown = false;
            owner.contactId = c.contactId;
            owner.trigger = c.isTrigger;
            proxy.layer = owner.layer;
            proxy.box = box;
            _sceneBox.Encapsulate(box);
            if (automaticSize)
            {
                _sumLog2 += Log2(box.largestSide);
            }
        }
        // Let go of colliders that are no longer filed so they can be collected.
        if (previousCount > _count)
        {
            Array.Clear(_owners, _count, previousCount - _count);
        }
    }

    private void EnsureProxyCapacity(int needed)
    {
        if (needed <= _owners.Length)
        {
            return;
        }
        int size = Math.Max(needed, _owners.Length * 2);
        Array.Resize(ref _owners, size);
        Array.Resize(ref _proxies, size);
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

    /// <summary>Gives each proxy its grid level (or marks it oversize) and gathers each level's counts, layers and layer boxes.</summary>
    private void AssignLevels()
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
        Array.Clear(_levelLayers);
        for (int i = 0; i < _count; i++)
        {
            ref Proxy proxy = ref _proxies[i];
            int level = LevelFor(proxy.box.largestSide);
            if (level == MaxLevel && !(RangeAt(proxy.box, level).count <= MaxTopLevelCells))
            {
                proxy.level = Oversize;
                AddOversize(i);
                continue;
            }
            proxy.level = level;
            _levelCount[level]++;
            _levelMask |= 1 << level;
            AddToLevelLayerBox(level, proxy.layer, proxy.box);
            _levelLayers[level] |= 1u << proxy.layer;
        }
    }

    /// <summary>The levels whose cells the pair search reads: those with layers that meet each other or those of a finer level.</summary>
    private int LevelsPairsRead(uint[] masks)
    {
        int read = 0;
        uint finer = 0;
        for (int levels = _levelMask; levels != 0; levels &= levels - 1)
        {
            int level = BitOperations.TrailingZeroCount(levels);
            uint layers = _levelLayers[level];
            if (AnyMeet(layers, layers | finer, masks))
            {
                read |= 1 << level;
            }
            finer |= layers;
        }
        return read;
    }

    /// <summary>Lists the proxies of the given levels in every cell they cover.</summary>
    private void FileLevels(int levels)
    {
        if (levels == 0)
        {
            return;
        }
        for (int i = 0; i < _count; i++)
        {
            ref Proxy proxy = ref _proxies[i];
            if (proxy.level < 0 || (levels & (1 << proxy.level)) == 0)
            {
                continue;
            }
            CellRange range = RangeAt(proxy.box, proxy.level);
            uint layerBit = 1u << proxy.layer;
            for (int x = range.x0; x <= range.x1; x++)
            {
                for (int y = range.y0; y <= range.y1; y++)
                {
                    for (int z = range.z0; z <= range.z1; z++)
                    {
                        AddEntry(i, layerBit, _cells.GetOrAdd(proxy.level, x, y, z));
                    }
                }
            }
        }
    }

    /// <summary>Fills the cells of the levels the last build left empty, before a query walks them.</summary>
    private void FileDeferredLevels()
    {
        if (_unfiledLevels != 0)
        {
            FileLevels(_unfiledLevels);
            _unfiledLevels = 0;
        }
    }

    /// <summary>Grows the box around the members of one layer at one level; the first member sets it.</summary>
    private void AddToLevelLayerBox(int level, int layer, in Aabb box)
    {
        ref Aabb around = ref _levelLayerBoxes[level * 32 + layer];
        if ((_levelLayers[level] & (1u << layer)) == 0)
        {
            around = box;
        }
        else
        {
            around.Encapsulate(box);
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

    private void AddEntry(int proxy, uint layerBit, int slot)
    {
        if (_entryCount == _entryProxy.Length)
        {
            Array.Resize(ref _entryProxy, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }
        ref int head = ref _cells.HeadOf(slot);
        _cells.LayersOf(slot) |= layerBit;
        _cells.CountOf(slot)++;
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
}
