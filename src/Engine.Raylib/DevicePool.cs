namespace Engine.Raylib;

/// <summary>Device objects of one clip that are handed out to voices and taken back when the voices end.</summary>
internal sealed class DevicePool<T> where T : struct
{
    private T[] _items = new T[2];
    private bool[] _busy = new bool[2];

    public int count { get; private set; }

    public ref T this[int index] => ref _items[index];

    /// <summary>Marks an idle item busy and returns its index, or -1 when every item is busy.</summary>
    public int TakeIdle()
    {
        for (int i = 0; i < count; i++)
        {
            if (!_busy[i])
            {
                _busy[i] = true;
                return i;
            }
        }
        return -1;
    }

    public int Add(T item, bool busy)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _busy, _items.Length);
        }
        _items[count] = item;
        _busy[count] = busy;
        return count++;
    }

    public void Release(int index) => _busy[index] = false;

    public void Clear() => count = 0;
}
