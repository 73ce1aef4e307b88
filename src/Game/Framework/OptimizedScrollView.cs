using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// A recycling list view: only as many entry objects as fit in the viewport (plus two) exist, and while
/// the list scrolls they are moved from one end to the other and shown with their new items. The
/// vertical and horizontal views differ only in the axis they read and place along.
/// </summary>
/// <remarks>
/// The pool holds ceiling(viewport / entry) + 2 entries, so items partly visible at both ends always
/// have an entry. A jump of a screenful or more either way rebuilds the shown entries rather than
/// moving entries that the pool does not have.
/// </remarks>
public abstract class OptimizedScrollView : Behaviour
{
    public ScrollRect? scroll;
    public Template? itemTemplate;
    public float padding = 20f;

    private readonly LinkedList<OptimizedScrollItem> _items = new();
    private float _itemSize;
    private int _nItems;
    private float _viewportSize;
    private int _iFirst;
    private int _iLast;
    private LinkedListNode<OptimizedScrollItem>? _last;
    private int _maxVisible;

    private Action<Vector2>? _onScroll;

    public int itemCount => _nItems;
    public float itemSize => _itemSize;
    public int firstShown => _iFirst;
    public int lastShown => _iLast;
    public IEnumerable<OptimizedScrollItem> entries => _items;

    public void Init(int itemCount)
    {
        RectTransform? content = scroll?.content;
        if (content is null || itemTemplate is null)
        {
            return;
        }
        Subscribe();
        _viewportSize = ViewportSize();
        _last = null;
        BuildPool(content);
        _itemSize = _itemSize <= 0f ? 1f : _itemSize;
        _maxVisible = (int)MathF.Floor(_viewportSize / _itemSize) + 1;
        SetItemCount(itemCount);
        Refresh();
    }

    public void SetItemCount(int count)
    {
        _nItems = count;
        if (scroll?.content is { } content)
        {
            SetContentLength(content, _itemSize * count + padding);
        }
    }

    public void Refresh()
    {
        _iFirst = _iLast = 3 * _maxVisible;
        if (scroll?.content is { } content)
        {
            SetOffset(content, 0f);
        }
        UpdateShown();
    }

    /// <summary>Places the shown entries for the content's current offset.</summary>
    public void UpdateShown()
    {
        if (_nItems <= 0 || scroll?.content is not { } content)
        {
            return;
        }
        float p = Offset(content);
        int first = (int)(p / _itemSize);
        int last = (int)((p + _viewportSize) / _itemSize);
        if (first == _iFirst && last == _iLast)
        {
            return;
        }
        first = Math.Clamp(first, 0, _nItems - 1);
        last = Math.Clamp(last, 0, _nItems - 1);
        int oldFirst = _iFirst, oldLast = _iLast;
        _iFirst = first;
        _iLast = last;
        if (Math.Abs(first - oldFirst) < _maxVisible && Math.Abs(oldLast - last) < _maxVisible && _last is not null)
        {
            MoveInPlace(first, last, oldFirst, oldLast);
        }
        else
        {
            Rebuild(first, last);
        }
    }

    /// <summary>The content's offset along the list, growing towards its end.</summary>
    protected abstract float Offset(RectTransform content);

    protected abstract void SetOffset(RectTransform content, float offset);

    protected abstract void SetContentLength(RectTransform content, float length);

    protected abstract float ViewportSize();

    protected abstract float EntrySize(RectTransform entry);

    /// <summary>The position of entry <paramref name="index"/> within the content.</summary>
    protected abstract Vector2 PlaceOf(RectTransform entry, int index);

    protected virtual void Subscribe()
    {
        if (_onScroll is null && scroll is not null)
        {
            _onScroll = _ => UpdateShown();
            scroll.onValueChanged.AddListener(_onScroll);
        }
    }

    private void BuildPool(RectTransform content)
    {
        _items.Clear();
        while (content.childCount < PoolSize(content))
        {
            Instantiate(itemTemplate!, content);
        }
        int size = PoolSize(content);
        for (int i = 0; i < size; i++)
        {
            OptimizedScrollItem item = content.GetChild(i).GetComponent<OptimizedScrollItem>()!;
            RectTransform rect = item.rectTransform ??= (RectTransform)item.transform;
            rect.anchoredPosition = PlaceOf(rect, i);
            item.gameObject.SetActive(false);
            _items.AddLast(item);
        }
    }

    private int PoolSize(RectTransform content)
    {
        if (_itemSize <= 0f && content.childCount > 0)
        {
            _itemSize = EntrySize((RectTransform)content.GetChild(0));
        }
        return _itemSize <= 0f ? 1 : (int)MathF.Ceiling(_viewportSize / _itemSize) + 2;
    }

    private void MoveInPlace(int first, int last, int oldFirst, int oldLast)
    {
        for (int i = oldFirst; i < first; i++)
        {
            LinkedListNode<OptimizedScrollItem> head = _items.First!;
            head.Value.gameObject.SetActive(false);
            _items.RemoveFirst();
            _items.AddLast(head);
        }
        for (int i = last; i < oldLast && _last is not null; i++)
        {
            _last.Value.gameObject.SetActive(false);
            _last = _last.Previous;
        }
        if (_last is not null)
        {
            for (int index = oldLast + 1; index <= last; index++)
            {
                if (_last.Next is null)
                {
                    break;
                }
                _last = _last.Next;
                Show(_last.Value, index);
            }
        }
        for (int index = oldFirst - 1; index >= first; index--)
        {
            LinkedListNode<OptimizedScrollItem> tail = _items.Last!;
            if (tail == _last)
            {
                break;
            }
            _items.RemoveLast();
            _items.AddFirst(tail);
            Show(tail.Value, index);
        }
    }

    private void Rebuild(int first, int last)
    {
        foreach (OptimizedScrollItem item in _items)
        {
            item.gameObject.SetActive(false);
        }
        _last = null;
        LinkedListNode<OptimizedScrollItem>? node = _items.First;
        for (int index = first; index <= last && node is not null; index++, node = node.Next)
        {
            Show(node.Value, index);
            _last = node;
        }
    }

    private void Show(OptimizedScrollItem item, int index)
    {
        RectTransform rect = item.rectTransform ??= (RectTransform)item.transform;
        rect.anchoredPosition = PlaceOf(rect, index);
        item.gameObject.SetActive(true);
        item.OnVisible(index);
    }
}
