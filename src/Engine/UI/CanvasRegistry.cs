namespace Engine.UI;

/// <summary>
/// The enabled canvases of a world, kept in drawing order: ascending sorting order, ties by enabling
/// order. Backend contract: a backend reads <see cref="count"/> and the indexer to draw the canvases.
/// </summary>
public sealed class CanvasRegistry
{
    internal CanvasRegistry() { }

    private readonly List<Canvas> _items = new(8);

    public int count => _items.Count;
    public Canvas this[int index] => _items[index];

    internal void Add(Canvas canvas)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].sortingOrder > canvas.sortingOrder)
        {
            i--;
        }
        _items.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _items.Remove(canvas);

    internal void Resort(Canvas canvas)
    {
        if (_items.Remove(canvas))
        {
            Add(canvas);
        }
    }
}
