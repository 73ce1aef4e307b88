using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle.
/// <list type="bullet">
/// <item>The anchors (fractions of the parent's rectangle) span the part of the parent the element hangs from;
/// its size is that span plus <see cref="sizeDelta"/>.</item>
/// <item>The pivot (a fraction of the element's own rectangle) is the point that <see cref="anchoredPosition"/>
/// places, measured from the anchors' reference point, and the point rotation and scale turn about.</item>
/// <item>The local position's x and y are the anchor reference (relative to the parent's pivot) plus the
/// anchored position, so under a root <see cref="Canvas"/> world positions are screen pixels and scale and
/// rotation tweens of any element move what is drawn and what is hit.</item>
/// </list>
/// When the parent's size or the element's anchors or pivot change, the local position shifts so the
/// anchored position holds. Layout is brought up to date at once on a change and checked again, cheaply,
/// whenever it is read.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;
    private Vector2 _size;
    private RectTransform? _layoutParent;
    private int _seenParentVersion;
    private bool _laidOut;
    private bool _keepLocalPositionOnce;

    /// <summary>The canvas on this object; a root canvas drives this rectangle from the screen.</summary>
    internal Canvas? drivingCanvas;

    /// <summary>Bumped whenever this rectangle's size or pivot changes, which is what children depend on.</summary>
    internal int rectVersion { get; private set; }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value, false);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value, false);
    }

    /// <summary>The point of the element that its anchored position places; changing it moves the rectangle.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value, true);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value, false);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLayout();
            Vector3 p = localPosition;
            return new Vector2(p.X - _anchorReference.X, p.Y - _anchorReference.Y);
        }
        set
        {
            EnsureLayout();
            localPosition = new Vector3(_anchorReference.X + value.X, _anchorReference.Y + value.Y, localPosition.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            Vector2 p = anchoredPosition;
            return new Vector3(p.X, p.Y, localPosition.Z);
        }
        set
        {
            EnsureLayout();
            localPosition = new Vector3(_anchorReference.X + value.X, _anchorReference.Y + value.Y, value.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        EnsureLayout();
        Vector2 parentSize = _layoutParent?._size ?? Vector2.Zero;
        int i = (int)axis;
        Vector2 delta = _sizeDelta;
        float span = i == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        delta = i == 0 ? delta with { X = size - span } : delta with { Y = size - span };
        sizeDelta = delta;
    }

    /// <summary>The four corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>
    /// The four corners in world units (screen pixels under a root canvas, origin bottom-left), in the order
    /// bottom-left, top-left, top-right, bottom-right of the element; scale and rotation included.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The screen-aligned bounds of the element in screen pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>The screen-aligned bounds in units of the root canvas (its reference units), origin bottom-left.</summary>
    public Rect GetCanvasRect()
    {
        Rect pixels = GetScreenRect();
        float scale = FindRootCanvas()?.scaleFactor ?? 1f;
        return new Rect(pixels.x / scale, pixels.y / scale, pixels.width / scale, pixels.height / scale);
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t is RectTransform { drivingCanvas: { } c })
            {
                found = c;
            }
        }
        return found;
    }

    // ---- layout -----------------------------------------------------------------------------

    /// <summary>Brings this rectangle and every rectangle above it up to date.</summary>
    internal void EnsureLayout()
    {
        if (parent is RectTransform p)
        {
            p.EnsureLayout();
        }
        RefreshIfStale();
    }

    /// <summary>Brings this rectangle up to date, assuming its parent is.</summary>
    internal void RefreshIfStale()
    {
        if (drivingCanvas is { isRootCanvas: true } root)
        {
            root.DriveRootLayout();
            return;
        }
        RectTransform? p = parent as RectTransform;
        if (_laidOut && p == _layoutParent && (p is null || p.rectVersion == _seenParentVersion))
        {
            return;
        }
        Relayout(false);
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value, bool movesChildren)
    {
        EnsureLayout();
        if (field == value)
        {
            return;
        }
        field = value;
        if (drivingCanvas is { isRootCanvas: true } root)
        {
            root.DriveRootLayout();
            return;
        }
        Relayout(movesChildren);
    }

    private void Relayout(bool childrenMustFollow)
    {
        RectTransform? p = parent as RectTransform;
        Vector2 parentSize = p?._size ?? Vector2.Zero;
        Vector2 parentPivot = p?._pivot ?? Half;
        Vector2 anchorSpan = _anchorMax - _anchorMin;
        Vector2 reference = (_anchorMin + anchorSpan * _pivot - parentPivot) * parentSize;
        Vector2 size = parentSize * anchorSpan + _sizeDelta;
        if (_laidOut && !_keepLocalPositionOnce && reference != _anchorReference)
        {
            Vector3 position = localPosition;
            localPosition = new Vector3(position.X + reference.X - _anchorReference.X, position.Y + reference.Y - _anchorReference.Y, position.Z);
        }
        _keepLocalPositionOnce = false;
        _anchorReference = reference;
        _layoutParent = p;
        _seenParentVersion = p?.rectVersion ?? 0;
        _laidOut = true;
        if (childrenMustFollow || size != _size)
        {
            _size = size;
            rectVersion++;
            RelayoutChildren();
        }
    }

    private void RelayoutChildren()
    {
        List<Transform> kids = children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectTransform child)
            {
                child.Relayout(false);
            }
        }
    }

    /// <summary>Sets this rectangle as a root canvas of <paramref name="size"/> canvas units, pivot centred.</summary>
    internal void DriveAsRoot(Vector2 size)
    {
        if (_laidOut && _size == size && _sizeDelta == size && _pivot == Half && _anchorMin == Half && _anchorMax == Half)
        {
            return;
        }
        _anchorMin = Half;
        _anchorMax = Half;
        _pivot = Half;
        _sizeDelta = size;
        _anchorReference = Vector2.Zero;
        _layoutParent = null;
        _laidOut = true;
        _size = size;
        rectVersion++;
        RelayoutChildren();
    }

    internal override void OnParentChanged(bool worldPositionStays)
    {
        // Keeping the world placement means the local position the transform just computed stands, and the
        // anchored position follows from it; otherwise the anchored position stands, as for a fresh copy.
        _keepLocalPositionOnce = worldPositionStays;
        EnsureLayout();
        _keepLocalPositionOnce = false;
    }

    internal override void TakeOver(Transform previous)
    {
        base.TakeOver(previous);
        _laidOut = false;
    }
}
