using System.Numerics;
using System.Runtime.InteropServices;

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

    /// <summary>Up to this many members a cell of several layers tests every pair's layers rather than sorting by layer.</summary>
    private const int SmallCell = 16;

    private readonly CellTable _cells = new();
    private readonly float[] _cellSize = new float[MaxLevel + 1];
    private readonly Vector4[] _inverse = new Vector4[MaxLevel + 1];
    private readonly int[] _levelCount = new int[MaxLevel + 1];
    private readonly uint[] _levelLayers = new uint[MaxLevel + 1];
    private readonly Aabb[] _levelLayerBoxes = new Aabb[(MaxLevel + 1) * 32];
    private readonly Aabb[] _reachBoxes = new Aabb[(MaxLevel + 1) * 32];
    private readonly int[] _reachLevels = new int[(MaxLevel + 1) * 32];
    private readonly int[] _groupOfLayer = new int[32];
    private readonly int[] _groupLayer = new int[32];
    private readonly int[] _groupStart = new int[33];
    private readonly int[] _groupFill = new int[32];
    private ProxyOwner[] _owners = new ProxyOwner[64];
    private Proxy[] _proxies = new Proxy[64];
    private int[] _queryStamps = new int[64];
    private int[] _oversize = new int[8];
    private int[] _entryProxy = new int[256];
    private int[] _entryNext = new int[256];
    private int[] _pairA = new int[256];
    private int[] _pairB = new int[256];
    private int[] _grouped = new int[64];
    private int _count;
    private int _oversizeCount;
    private int _entryCount;
    private int _levelMask;
    private int _unfiledLevels;
    private int _objectsVersion;
    private int _queryStamp;
    private bool _checkBodies;
    private float _sumLog2;
    private Aabb _sceneBox;

    public int count => _count;
    public int pairCount { get; private set; }
    public float baseCellSize => _cellSize[0];

    /// <summary>Whether the last build kept its cells in a dense array rather than a hash.</summary>
    public bool denseCells => _cells.dense;

    /// <summary>The two proxies of a pair the last search found.</summary>
    public void GetPair(int index, out int a, out int b)
    {
        a = _pairA[index];
        b = _pairB[index];
    }

    /// <summary>What the last build took of a proxy's collider, its contact id and trigger flag included.</summary>
    public ref readonly ProxyOwner OwnerOf(int proxy) => ref _owners[proxy];

    // ---- building -----------------------------------------------------------------------------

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

    // ---- pairs --------------------------------------------------------------------------------

    /// <summary>Finds every overlapping pair of filed boxes whose layers collide, each once.</summary>
    public void FindPairs(uint[] collisionMasks)
    {
        pairCount = 0;
        FindPairsWithinCells(collisionMasks);
        FindPairsAcrossLevels(collisionMasks);
        FindOversizePairs(collisionMasks);
    }

    /// <summary>
    /// Pairs among the members of each cell. A cell whose layers cannot meet (bullets among bullets) is
    /// skipped whole; a cell of one layer tests every pair; a crowded cell of several layers tests only
    /// the layer groups that meet, so a crowd that ignores itself costs one pass plus its cross products.
    /// </summary>
    private void FindPairsWithinCells(uint[] masks)
    {
        int cells = _cells.occupiedCount;
        for (int c = 0; c < cells; c++)
        {
            int slot = _cells.SlotAt(c);
            int head = _cells.HeadOf(slot);
            uint layers = _cells.LayersOf(slot);
            if (_entryNext[head] < 0 || !AnyMeet(layers, layers, masks))
            {
                continue;
            }
            long key = _cells.KeyOf(slot);
            int level = (int)((ulong)key >> 60);
            if ((layers & (layers - 1)) == 0)
            {
                PairsOfOneLayer(head, level, key);
            }
            else if (_cells.CountOf(slot) <= SmallCell)
            {
                PairsTestingLayers(head, level, key, masks);
            }
            else
            {
                PairsByLayerGroup(head, layers, level, key, masks);
            }
        }
    }

    /// <summary>Whether some layer in <paramref name="these"/> collides with some layer in <paramref name="those"/>.</summary>
    private static bool AnyMeet(uint these, uint those, uint[] masks)
    {
        for (uint bits = these; bits != 0; bits &= bits - 1)
        {
            if ((masks[BitOperations.TrailingZeroCount(bits)] & those) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void PairsTestingLayers(int head, int level, long key, uint[] masks)
    {
        for (int e1 = head; e1 >= 0; e1 = _entryNext[e1])
        {
            int a = _entryProxy[e1];
            uint meets = masks[_proxies[a].layer];
            for (int e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
            {
                int b = _entryProxy[e2];
                if ((meets & (1u << _proxies[b].layer)) != 0)
                {
                    TestBoxesInCell(a, b, level, key);
                }
            }
        }
    }

    private void PairsOfOneLayer(int head, int level, long key)
    {
        for (int e1 = head; e1 >= 0; e1 = _entryNext[e1])
        {
            int a = _entryProxy[e1];
            for (int e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
            {
                TestBoxesInCell(a, _entryProxy[e2], level, key);
            }
        }
    }

    /// <summary>Sorts the cell's members by layer (a counting sort over the layers present) and tests the groups that meet.</summary>
    private void PairsByLayerGroup(int head, uint layers, int level, long key, uint[] masks)
    {
        int groups = 0;
        for (uint bits = layers; bits != 0; bits &= bits - 1)
        {
            int layer = BitOperations.TrailingZeroCount(bits);
            _groupOfLayer[layer] = groups;
            _groupLayer[groups] = layer;
            _groupStart[++groups] = 0;
        }
        int members = 0;
        for (int e = head; e >= 0; e = _entryNext[e])
        {
            _groupStart[_groupOfLayer[_proxies[_entryProxy[e]].layer] + 1]++;
            members++;
        }
        _groupStart[0] = 0;
        for (int g = 0; g < groups; g++)
        {
            _groupStart[g + 1] += _groupStart[g];
            _groupFill[g] = _groupStart[g];
        }
        if (_grouped.Length < members)
        {
            _grouped = new int[Math.Max(members, _grouped.Length * 2)];
        }
        for (int e = head; e >= 0; e = _entryNext[e])
        {
            int proxy = _entryProxy[e];
            _grouped[_groupFill[_groupOfLayer[_proxies[proxy].layer]]++] = proxy;
        }
        for (int g1 = 0; g1 < groups; g1++)
        {
            uint meets = masks[_groupLayer[g1]];
            for (int g2 = g1; g2 < groups; g2++)
            {
                if ((meets & (1u << _groupLayer[g2])) != 0)
                {
                    PairsBetweenGroups(g1, g2, level, key);
                }
            }
        }
    }

    private void PairsBetweenGroups(int g1, int g2, int level, long key)
    {
        int end1 = _groupStart[g1 + 1];
        int end2 = _groupStart[g2 + 1];
        for (int i = _groupStart[g1]; i < end1; i++)
        {
            int a = _grouped[i];
            for (int j = g1 == g2 ? i + 1 : _groupStart[g2]; j < end2; j++)
            {
                TestBoxesInCell(a, _grouped[j], level, key);
            }
        }
    }

    /// <summary>
    /// Pairs of boxes on different levels: each box looks up the cells it covers on each coarser level
    /// that holds a layer it meets, when it touches the box around that level's members of those layers.
    /// </summary>
    private void FindPairsAcrossLevels(uint[] masks)
    {
        if ((_levelMask & (_levelMask - 1)) == 0 || !PrepareReach(masks))
        {
            return;
        }
        for (int i = 0; i < _count; i++)
        {
            ref Proxy proxy = ref _proxies[i];
            if (proxy.level == Oversize)
            {
                continue;
            }
            int reach = _reachLevels[proxy.level * 32 + proxy.layer];
            while (reach != 0)
            {
                int m = BitOperations.TrailingZeroCount(reach);
                reach &= reach - 1;
                if (proxy.box.Overlaps(_reachBoxes[m * 32 + proxy.layer]))
                {
                    TestAgainstLevel(i, m, masks);
                }
            }
        }
    }

    /// <summary>
    /// For each level and each layer on it, the coarser filed levels holding a layer it meets, and on each
    /// such level the box around the members of the layers a given layer meets. False when nothing reaches.
    /// </summary>
    private bool PrepareReach(uint[] masks)
    {
        bool any = false;
        int filed = _levelMask & ~_unfiledLevels;
        for (int levels = _levelMask; levels != 0; levels &= levels - 1)
        {
            int level = BitOperations.TrailingZeroCount(levels);
            int coarser = filed & ~((2 << level) - 1);
            for (uint layers = _levelLayers[level]; layers != 0; layers &= layers - 1)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                int reach = 0;
                for (int m = coarser; m != 0; m &= m - 1)
                {
                    int target = BitOperations.TrailingZeroCount(m);
                    uint candidates = masks[layer] & _levelLayers[target];
                    if (candidates != 0)
                    {
                        reach |= 1 << target;
                        _reachBoxes[target * 32 + layer] = BoxAroundLayers(target, candidates);
                    }
                }
                _reachLevels[level * 32 + layer] = reach;
                any |= reach != 0;
            }
        }
        return any;
    }

    private Aabb BoxAroundLayers(int level, uint layers)
    {
        Aabb around = _levelLayerBoxes[level * 32 + BitOperations.TrailingZeroCount(layers)];
        for (uint rest = layers & (layers - 1); rest != 0; rest &= rest - 1)
        {
            around.Encapsulate(_levelLayerBoxes[level * 32 + BitOperations.TrailingZeroCount(rest)]);
        }
        return around;
    }

    private void TestAgainstLevel(int proxy, int level, uint[] masks)
    {
        ref Aabb box = ref _proxies[proxy].box;
        uint meets = masks[_proxies[proxy].layer];
        CellRange range = RangeAt(box, level);
        for (int x = range.x0; x <= range.x1; x++)
        {
            for (int y = range.y0; y <= range.y1; y++)
            {
                for (int z = range.z0; z <= range.z1; z++)
                {
                    int slot = _cells.Find(level, x, y, z);
                    if (slot < 0 || (meets & _cells.LayersOf(slot)) == 0)
                    {
                        continue;
                    }
                    long key = CellTable.Pack(level, x, y, z);
                    for (int e = _cells.HeadOf(slot); e >= 0; e = _entryNext[e])
                    {
                        int other = _entryProxy[e];
                        if ((meets & (1u << _proxies[other].layer)) != 0)
                        {
                            TestBoxesInCell(proxy, other, level, key);
                        }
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

    /// <summary>Records the pair of colliding layers if their boxes overlap and this cell holds the low corner of the overlap.</summary>
    private void TestBoxesInCell(int a, int b, int level, long cellKey)
    {
        ref Aabb boxA = ref _proxies[a].box;
        ref Aabb boxB = ref _proxies[b].box;
        if (!boxA.Overlaps(boxB))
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
        if (ReferenceEquals(_owners[a].gameObject, _owners[b].gameObject))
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
        ref ProxyOwner owner = ref _owners[proxy];
        if (!owner.bodyKnown)
        {
            owner.body = owner.collider.attachedRigidbody;
            owner.bodyKnown = true;
        }
        return owner.body;
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>Adds to <paramref name="results"/> every filed collider whose box passes <paramref name="filter"/> and overlaps the query.</summary>
    public void Overlap(in Aabb query, in QueryFilter filter, in OrientedBox shape, List<Collider> results)
    {
        FileDeferredLevels();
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
        Collider collider = _owners[proxy].collider;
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
