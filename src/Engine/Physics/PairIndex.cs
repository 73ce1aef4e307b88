namespace Engine.Physics;

/// <summary>
/// The contact record slot of each touching pair, by the pair's key (never 0): an open-addressing table
/// with linear probing and Fibonacci hashing, which removes by shifting later members of a run back, so
/// it needs no tombstones. Cheaper than a dictionary for the few hundred lookups of every physics step.
/// </summary>
internal sealed class PairIndex
{
    private const int MinimumBits = 9;

    private long[] _keys = new long[1 << MinimumBits];
    private int[] _slots = new int[1 << MinimumBits];
    private int _shift = 64 - MinimumBits;

    public int count { get; private set; }

    /// <summary>The slot stored for <paramref name="key"/>, added as 0 when it was not there.</summary>
    public ref int GetOrAdd(long key, out bool exists)
    {
        if ((count + 1) * 2 > _keys.Length)
        {
            Grow();
        }
        int mask = _keys.Length - 1;
        int i = Home(key);
        while (_keys[i] != 0)
        {
            if (_keys[i] == key)
            {
                exists = true;
                return ref _slots[i];
            }
            i = (i + 1) & mask;
        }
        _keys[i] = key;
        _slots[i] = 0;
        count++;
        exists = false;
        return ref _slots[i];
    }

    public void Remove(long key)
    {
        int mask = _keys.Length - 1;
        int hole = Home(key);
        while (_keys[hole] != key)
        {
            if (_keys[hole] == 0)
            {
                return;
            }
            hole = (hole + 1) & mask;
        }
        // Pull back each later member of the run whose home does not lie between the hole and itself.
        for (int j = (hole + 1) & mask; _keys[j] != 0; j = (j + 1) & mask)
        {
            int home = Home(_keys[j]);
            bool staysAfterHole = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (!staysAfterHole)
            {
                _keys[hole] = _keys[j];
                _slots[hole] = _slots[j];
                hole = j;
            }
        }
        _keys[hole] = 0;
        count--;
    }

    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    private void Grow()
    {
        long[] keys = _keys;
        int[] slots = _slots;
        _keys = new long[keys.Length * 2];
        _slots = new int[keys.Length * 2];
        _shift--;
        int mask = _keys.Length - 1;
        for (int n = 0; n < keys.Length; n++)
        {
            if (keys[n] != 0)
            {
                int i = Home(keys[n]);
                while (_keys[i] != 0)
                {
                    i = (i + 1) & mask;
                }
                _keys[i] = keys[n];
                _slots[i] = slots[n];
            }
        }
    }
}
