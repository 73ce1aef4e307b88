namespace Engine.Physics;

/// <summary>
/// The cells of the broadphase grid, each holding the first entry of its member list. When the scene's
/// cells at every level add up to a modest number, the cells are a dense array indexed by position
/// (no hashing, neighbours side by side); otherwise an open-addressing hash of packed cell keys.
/// Clearing is a stamp bump, so a rebuild every physics step costs nothing per slot. The occupied cells
/// are kept in insertion order so walking them is deterministic. Each cell also keeps its member count and
/// the union of its members' layer bits, so a pass can skip cells whose layers cannot meet.
/// </summary>
internal sealed class CellTable
{
    private const int Levels = BroadPhase.MaxLevel + 1;

    private readonly CellRange[] _ranges = new CellRange[Levels];
    private readonly int[] _offsets = new int[Levels];
    private Slot[] _hashSlots = new Slot[256];
    private Slot[] _denseSlots = new Slot[256];
    private Slot[] _slots;
    private int[] _occupied = new int[128];
    private int _stamp = 1;
    private int _mask = 255;
    private bool _dense;

    public CellTable() => _slots = _hashSlots;

    public int occupiedCount { get; private set; }

    public bool dense => _dense;

    public int SlotAt(int occupiedIndex) => _occupied[occupiedIndex];

    public long KeyOf(int slot) => _slots[slot].key;

    public ref int HeadOf(int slot) => ref _slots[slot].head;

    /// <summary>The layer bits of the cell's members.</summary>
    public ref uint LayersOf(int slot) => ref _slots[slot].layers;

    /// <summary>How many members the cell has.</summary>
    public ref int CountOf(int slot) => ref _slots[slot].count;

    /// <summary>Level and cell coordinates in one key; coordinates wrap every 2^20 cells, which only merges far cells.</summary>
    public static long Pack(int level, int x, int y, int z) =>
        ((long)level << 60) | ((long)(x & 0xFFFFF) << 40) | ((long)(y & 0xFFFFF) << 20) | (long)(z & 0xFFFFF);

    /// <summary>
    /// Empties the table for a build whose cells lie within <paramref name="ranges"/> (one per level),
    /// choosing the dense layout when those cells number at most <paramref name="denseBudget"/>.
    /// </summary>
    public void Clear(ReadOnlySpan<CellRange> ranges, long denseBudget)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_hashSlots);
            Array.Clear(_denseSlots);
            _stamp = 1;
        }
        occupiedCount = 0;
        long total = 0;
        for (int level = 0; level < Levels; level++)
        {
            _ranges[level] = ranges[level];
            _offsets[level] = (int)Math.Min(total, int.MaxValue);
            total = Math.Min(total + ranges[level].count, long.MaxValue / 2);
        }
        _dense = total <= denseBudget;
        if (_dense && _denseSlots.Length < total)
        {
            _denseSlots = new Slot[Math.Max(total, _denseSlots.Length * 2L)];
        }
        _slots = _dense ? _denseSlots : _hashSlots;
    }

    /// <summary>The slot of a cell, claiming an empty one (with no members) when it is new.</summary>
    public int GetOrAdd(int level, int x, int y, int z)
    {
        int i;
        if (_dense)
        {
            i = DenseIndex(level, x, y, z);
        }
        else
        {
            if ((occupiedCount + 1) * 2 > _hashSlots.Length)
            {
                Grow();
            }
            i = Probe(Pack(level, x, y, z));
        }
        if (_slots[i].stamp != _stamp)
        {
            Claim(i, Pack(level, x, y, z), -1, 0u, 0);
        }
        return i;
    }

    /// <summary>The slot of a cell, or -1 when no member was added to it.</summary>
    public int Find(int level, int x, int y, int z)
    {
        int i;
        if (_dense)
        {
            CellRange r = _ranges[level];
            if (x < r.x0 || x > r.x1 || y < r.y0 || y > r.y1 || z < r.z0 || z > r.z1)
            {
                return -1;
            }
            i = DenseIndex(level, x, y, z);
        }
        else
        {
            i = Probe(Pack(level, x, y, z));
        }
        return _slots[i].stamp == _stamp ? i : -1;
    }

    private int DenseIndex(int level, int x, int y, int z)
    {
        CellRange r = _ranges[level];
        int ny = r.y1 - r.y0 + 1;
        int nz = r.z1 - r.z0 + 1;
        return _offsets[level] + ((x - r.x0) * ny + (y - r.y0)) * nz + (z - r.z0);
    }

    /// <summary>The hash slot holding <paramref name="key"/>, or the free slot where it would go.</summary>
    private int Probe(long key)
    {
        Slot[] slots = _hashSlots;
        int i = Hash(key) & _mask;
        while (slots[i].stamp == _stamp && slots[i].key != key)
        {
            i = (i + 1) & _mask;
        }
        return i;
    }

    private void Claim(int slot, long key, int head, uint layers, int count)
    {
        ref Slot s = ref _slots[slot];
        s.stamp = _stamp;
        s.key = key;
        s.head = head;
        s.layers = layers;
        s.count = count;
        if (occupiedCount == _occupied.Length)
        {
            Array.Resize(ref _occupied, _occupied.Length * 2);
        }
        _occupied[occupiedCount++] = slot;
    }

    private void Grow()
    {
        Slot[] old = _hashSlots;
        int[] oldOccupied = _occupied;
        int count = occupiedCount;
        int oldStamp = _stamp;
        _hashSlots = new Slot[old.Length * 2];
        _slots = _hashSlots;
        _occupied = new int[old.Length];
        _mask = _hashSlots.Length - 1;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_denseSlots);
            _stamp = 1;
        }
        occupiedCount = 0;
        for (int n = 0; n < count; n++)
        {
            ref Slot moving = ref old[oldOccupied[n]];
            if (moving.stamp == oldStamp)
            {
                Claim(Probe(moving.key), moving.key, moving.head, moving.layers, moving.count);
            }
        }
    }

    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);

    private struct Slot
    {
        public long key;
        public int head;
        public int stamp;
        public uint layers;
        public int count;
    }
}
