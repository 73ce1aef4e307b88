namespace Engine.Physics;

/// <summary>
/// Open-addressing table from packed grid-cell keys to the first entry of each cell's member list.
/// Clearing is a stamp bump, so a rebuild every physics step costs nothing per slot; the occupied
/// cells are kept in insertion order so walking them is deterministic.
/// </summary>
internal sealed class CellTable
{
    private long[] _keys = new long[256];
    private int[] _heads = new int[256];
    private int[] _stamps = new int[256];
    private int[] _occupied = new int[128];
    private int _stamp = 1;
    private int _mask = 255;

    public int occupiedCount { get; private set; }

    public int SlotAt(int occupiedIndex) => _occupied[occupiedIndex];

    public long KeyOf(int slot) => _keys[slot];

    public ref int HeadOf(int slot) => ref _heads[slot];

    public void Clear()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        occupiedCount = 0;
    }

    /// <summary>The slot of <paramref name="key"/>, claiming an empty one (with no members) when it is new.</summary>
    public int GetOrAdd(long key)
    {
        if ((occupiedCount + 1) * 2 > _keys.Length)
        {
            Grow();
        }
        int i = Hash(key) & _mask;
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key)
            {
                return i;
            }
            i = (i + 1) & _mask;
        }
        Claim(i, key, -1);
        return i;
    }

    /// <summary>The slot of <paramref name="key"/>, or -1 when no member was added to that cell.</summary>
    public int Find(long key)
    {
        int i = Hash(key) & _mask;
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key)
            {
                return i;
            }
            i = (i + 1) & _mask;
        }
        return -1;
    }

    private void Claim(int slot, long key, int head)
    {
        _stamps[slot] = _stamp;
        _keys[slot] = key;
        _heads[slot] = head;
        if (occupiedCount == _occupied.Length)
        {
            Array.Resize(ref _occupied, _occupied.Length * 2);
        }
        _occupied[occupiedCount++] = slot;
    }

    private void Grow()
    {
        long[] oldKeys = _keys;
        int[] oldHeads = _heads;
        int[] oldOccupied = _occupied;
        int count = occupiedCount;
        int capacity = oldKeys.Length * 2;
        _keys = new long[capacity];
        _heads = new int[capacity];
        _stamps = new int[capacity];
        _occupied = new int[capacity / 2];
        _mask = capacity - 1;
        _stamp = 1;
        occupiedCount = 0;
        for (int n = 0; n < count; n++)
        {
            int old = oldOccupied[n];
            int i = Hash(oldKeys[old]) & _mask;
            while (_stamps[i] == _stamp)
            {
                i = (i + 1) & _mask;
            }
            Claim(i, oldKeys[old], oldHeads[old]);
        }
    }

    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
