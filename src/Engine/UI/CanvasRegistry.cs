namespace Engine.UI;

/// <summary>The enabled canvases of a world, kept in drawing order: ascending sorting order, ties by enabling order.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _items = new(8);

    public int count => _items.Count;
    public Canvas this[int index] => _items[index];

    public void Add(Canvas canvas)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].sortingOrder > canvas.sortingOrder)
        {
            i--;
        }
        _items.Insert(i, canvas);
    }

    public void Remove(Canvas canvas) => _items.Remove(canvas);

    public void Resort(Canvas canvas)
    {
        if (_items.Remove(canvas))
        {
            Add(canvas);
        }
    }
}
