namespace Engine.Physics;

/// <summary>
/// Open-addressing table from packed grid-cell keys to the first entry of each cell's member list.
/// Clearing is a stamp bump, so a rebuild every physics step costs nothing per slot; the occupied
/// cells are kept in insertion order so walking them is deterministic. A slot keeps its key, stamp
/// and head together so that a probe touches one cache line.
/// </summary>
internal sealed class CellTable
{
    private Slot[] _slots = new Slot[256];
    private int[] _occupied = new int[128];
    private int _stamp = 1;
    private int _mask = 255;

    public int occupiedCount { get; private set; }

    public int SlotAt(int occupiedIndex) => _occupied[occupiedIndex];

    public long KeyOf(int slot) => _slots[slot].key;

    public ref int HeadOf(int slot) => ref _slots[slot].head;

    public void Clear()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slots);
            _stamp = 1;
        }
        occupiedCount = 0;
    }

    /// <summary>The slot of <paramref name="key"/>, claiming an empty one (with no members) when it is new.</summary>
    public int GetOrAdd(long key)
    {
        if ((occupiedCount + 1) * 2 > _slots.Length)
        {
            Grow();
        }
        int i = Probe(key);
        if (_slots[i].stamp != _stamp)
        {
            Claim(i, key, -1);
        }
        return i;
    }

    /// <summary>The slot of <paramref name="key"/>, or -1 when no member was added to that cell.</summary>
    public int Find(long key)
    {
        int i = Probe(key);
        return _slots[i].stamp == _stamp ? i : -1;
    }

    /// <summary>The slot holding <paramref name="key"/>, or the free slot where it would go.</summary>
    private int Probe(long key)
    {
        Slot[] slots = _slots;
        int i = Hash(key) & _mask;
        while (slots[i].stamp == _stamp && slots[i].key != key)
        {
            i = (i + 1) & _mask;
        }
        return i;
    }

    private void Claim(int slot, long key, int head)
    {
        ref Slot s = ref _slots[slot];
        s.stamp = _stamp;
        s.key = key;
        s.head = head;
        if (occupiedCount == _occupied.Length)
        {
            Array.Resize(ref _occupied, _occupied.Length * 2);
        }
        _occupied[occupiedCount++] = slot;
    }

    private void Grow()
    {
        Slot[] old = _slots;
        int[] oldOccupied = _occupied;
        int count = occupiedCount;
        int oldStamp = _stamp;
        _slots = new Slot[old.Length * 2];
        _occupied = new int[old.Length];
        _mask = _slots.Length - 1;
        _stamp = 1;
        occupiedCount = 0;
        for (int n = 0; n < count; n++)
        {
            ref Slot moving = ref old[oldOccupied[n]];
            if (moving.stamp != oldStamp)
            {
                continue;
            }
            int i = Hash(moving.key) & _mask;
            while (_slots[i].stamp == _stamp)
            {
                i = (i + 1) & _mask;
            }
            Claim(i, moving.key, moving.head);
        }
    }

    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);

    private struct Slot
    {
        public long key;
        public int head;
        public int stamp;
    }
}
