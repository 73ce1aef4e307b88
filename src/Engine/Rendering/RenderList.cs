namespace Engine.Rendering;

/// <summary>
/// An array-backed list of registered items, read by index. Removal moves the last item into the
/// hole (order is not kept), so adding and removing cost the same however long the list is.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private T[] _items = new T[16];

    internal RenderList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int count { get; private set; }

    public T this[int index] => (uint)index < (uint)count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The item at <paramref name="index"/>, which the caller keeps below <see cref="count"/>.</summary>
    internal T At(int index) => _items[index];

    /// <summary>Copies the items into <paramref name="target"/>, growing it when too small; returns their number.</summary>
    internal int CopyTo(ref T[] target)
    {
        if (target.Length < count)
        {
            target = new T[_items.Length];
        }
        Array.Copy(_items, target, count);
        return count;
    }

    public bool Contains(T item) => _getSlot(item) >= 0;

    internal void Add(T item)
    {
        if (_getSlot(item) >= 0)
        {
            return;
        }
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[count] = item;
        _setSlot(item, count);
        count++;
    }

    internal void Remove(T item)
    {
        int slot = _getSlot(item);
        if (slot < 0)
        {
            return;
        }
        count--;
        T last = _items[count];
        _items[slot] = last;
        _setSlot(last, slot);
        _items[count] = null!;
        _setSlot(item, -1);
    }
}
