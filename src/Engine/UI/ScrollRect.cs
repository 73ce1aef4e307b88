using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this element when none
/// is set) along the enabled axes. At the ends the content is held (clamped) or stretches and springs back
/// (elastic); after a release it glides on and slows down (inertia). The viewport clips what it shows.
/// Positions are read and set as fractions with <see cref="normalizedPosition"/>: 0 is the bottom or left
/// end, 1 the top or right end. Movement runs in LateUpdate on unscaled time. The mouse wheel moves the
/// content by <see cref="scrollSensitivity"/> a notch: turning it down shows what lies below, or to the
/// right in a view that only scrolls sideways; it stops at the ends.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    /// <summary>
    /// Unrestricted makes CalculateOffset return zero, so there are no ends; Elastic uses its
    /// result as a spring target and Clamped as an immediate correction.
    /// </summary>
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    /// <summary>A spring this close to its rest (canvas units, under a pixel) snaps to it.</summary>
    private const float SettleDistance = 0.5f;

    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// LateUpdate derives the drag speed from this, so it must not be refreshed earlier in the
    /// frame.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// The content bounds are padded to at least the view's size, and are only as fresh as the last
    /// UpdateBounds call.
    /// </summary>
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    private Vector2 _previousViewMin, _previousViewMax, _previousContentMin, _previousContentMax;

    public RectTransform? content { get; set; }
    /// <summary>
    /// Gates dragging, gliding and end correction; the normalized position setters move the axis
    /// even when this is off.
    /// </summary>
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring over-scrolled content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, released content stops at once, yet elastic content past an end still springs
    /// back.
    /// </summary>
    public bool inertia { get; set; } = true;

    /// <summary>How far one notch of the mouse wheel moves the content, in canvas units.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    /// <summary>The fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>The clipping rectangle the content moves in; this element's when null.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            // Before Awake the value is only stored; Awake then masks whichever view is set by
            // that time.
            if (awoken)
            {
                EnsureClipping();
            }
        }
    }

    public RectTransform viewRect => _viewport ?? UiObjects.RequireRectTransform(gameObject);

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void Awake() => EnsureClipping();

    protected internal override void OnEnable()
    {
        // Takes a fresh snapshot, so that being enabled does not by itself raise onValueChanged.
        UpdateBounds();
        UpdatePrevious();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled)
        {
            return;
        }
        UpdateBounds();
        // From the press point, so the content follows the finger exactly, threshold included.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !isActiveAndEnabled)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out Vector2 cursor))
        {
            return;
        }
        UpdateBounds();
        // Measured from the drag's start rather than added up per event, so end corrections do not
        // accumulate.
        Vector2 position = _contentStart + (cursor - _pointerStart);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            Vector2 viewSize = _viewMax - _viewMin;
            if (offset.X != 0f)
            {
                // The offset has put the content exactly at its end; subtracting the damped part
                // lets it overshoot. Pulled 20 past the left end of a 100-wide view, the offset is
                // -20 and RubberDelta about -9.9, so the content sits 9.9 past the end.
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled || _dragging)
        {
            return;
        }
        UpdateBounds();
        // Down on the wheel is forward: the content moves up, or left when the view only scrolls sideways.
        float forward = -(MathF.Abs(eventData.scrollDelta.Y) >= MathF.Abs(eventData.scrollDelta.X) ? eventData.scrollDelta.Y : eventData.scrollDelta.X);
        var step = new Vector2(horizontal && !vertical ? -forward : 0f, vertical ? forward : 0f) * scrollSensitivity;
        _velocity = Vector2.Zero;
        Vector2 position = content.anchoredPosition + step;
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(step);
        }
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }
        float dt = world.clock.unscaledDeltaTime;
        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Glide(offset, dt);
        }
        if (_dragging && inertia && dt > 0f)
        {
            Vector2 dragVelocity = (content.anchoredPosition - _previousPosition) / dt;
            // A 0.02 s frame takes in 20% of the newest speed, and one of 0.1 s or more takes it
            // whole. Holding the pointer still lets the speed fade, so a later release does not
            // fling the content.
            _velocity = Vector2.Lerp(_velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        if (HasMoved())
        {
            // Invoked before the snapshot, so a handler that sets normalizedPosition does not
            // cause another call next frame for that move.
            onValueChanged.Invoke(normalizedPosition);
            UpdatePrevious();
        }
    }

    private void Glide(Vector2 offset, float dt)
    {
        Vector2 position = content!.anchoredPosition;
        position.X = GlideAxis(position.X, offset.X, ref _velocity.X, dt);
        position.Y = GlideAxis(position.Y, offset.Y, ref _velocity.Y, dt);
        if (movementType == MovementType.Clamped)
        {
            // Measured again at the new position, so a step that would cross an end stops on it;
            // content already outside is pulled back even without speed.
            position += CalculateOffset(position - content.anchoredPosition);
        }
        SetContentAnchoredPosition(position);
    }

    private float GlideAxis(float position, float offset, ref float speed, float dt)
    {
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            float target = position + offset;
            position = Mathf.SmoothDamp(position, target, ref speed, elasticity, dt);
            if (MathF.Abs(target - position) < SettleDistance)
            {
                position = target;
                speed = 0f;
            }
        }
        else if (inertia)
        {
            // The power makes the decay independent of frame rate: at 0.135, a speed of 100 falls
            // to 13.5 after one second, however many frames that took.
            speed *= MathF.Pow(decelerationRate, dt);
            position += speed * dt;
        }
        else
        {
            speed = 0f;
        }
        // The decay only approaches zero; this cut-off ends the movement and lets LateUpdate skip
        // Glide.
        if (MathF.Abs(speed) < 1f)
        {
            speed = 0f;
        }
        return position;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }
        Vector2 min = _contentMin + delta;
        Vector2 max = _contentMax + delta;
        if (horizontal)
        {
            // With the view at 0 to 100 and the content at 0 to 300, a delta of 20 leaves a gap of
            // 20 on the left, so the offset is -20.
            if (min.X > _viewMin.X)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X)
            {
                offset.X = _viewMax.X - max.X;
            }
        }
        if (vertical)
        {
            if (max.Y < _viewMax.Y)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
            else if (min.Y > _viewMin.Y)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
        }
        return offset;
    }

    /// <summary>
    /// Grows with the stretch but levels off towards viewSize, and keeps the sign of its input.
    /// Callers skip a zero stretch, which with an empty view would divide zero by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Axis(_contentMax - _contentMin, axis);
        float viewSize = Axis(_viewMax - _viewMin, axis);
        float contentMin = Axis(_contentMin, axis);
        float viewMin = Axis(_viewMin, axis);
        // Content that fits has been padded to the view's size, so it must leave here before the
        // division by zero below.
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize))
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        // A view from 0 to 100 and content from -50 to 250 give 50 / 200 = 0.25. Over-scrolled
        // content gives values outside 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
        {
            return;
        }
        UpdateBounds();
        float hidden = Axis(_contentMax - _contentMin, axis) - Axis(_viewMax - _viewMin, axis);
        // The inverse of GetNormalizedPosition: with 200 units hidden and the view starting at 0,
        // a value of 0.25 puts the content's start at -50. The value is not clamped.
        float wantedMin = Axis(_viewMin, axis) - value * hidden;
        float shift = wantedMin - Axis(_contentMin, axis);
        if (MathF.Abs(shift) > 0.01f)
        {
            Vector3 p = content.localPosition;
            // anchoredPosition is derived from localPosition, so it follows; onValueChanged waits
            // for the next LateUpdate.
            content.localPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
            if (axis == 0)
            {
                // Otherwise a glide in progress would carry the content away from the place just
                // set.
                _velocity.X = 0f;
            }
            else
            {
                _velocity.Y = 0f;
            }
            UpdateBounds();
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The view's rectangle and the content's bounds, both in the view's local units.</summary>
    private void UpdateBounds()
    {
        RectTransform view = viewRect;
        Rect viewArea = view.rect;
        _viewMin = viewArea.min;
        _viewMax = viewArea.max;
        if (content is null)
        {
            _contentMin = _contentMax = Vector2.Zero;
            return;
        }
        ContentBoundsIn(view, out Vector2 min, out Vector2 max);
        // Content smaller than the view counts as filling it, placed by its pivot (a top-pivoted list stays at the top).
        Vector2 size = max - min;
        Vector2 centre = (min + max) * 0.5f;
        Vector2 excess = (_viewMax - _viewMin) - size;
        Vector2 pivot = content.pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewMax.X - _viewMin.X;
        }
        // Without this padding, short content would always show a gap to correct. For a view from
        // -50 to 50 and top-pivoted content from 10 to 50, the excess is 60, the centre moves from
        // 30 to 0 and the bounds become -50 to 50, so the offset is zero.
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewMax.Y - _viewMin.Y;
        }
        _contentMin = centre - size * 0.5f;
        _contentMax = centre + size * 0.5f;
    }

    /// <summary>
    /// Goes through world space so that the scale and rotation of both elements count, then takes
    /// the box around the four corners in the view's axes. Content must be set.
    /// </summary>
    private void ContentBoundsIn(RectTransform view, out Vector2 min, out Vector2 max)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        Matrix4x4.Invert(view.localToWorldMatrix, out Matrix4x4 toView);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }

    /// <summary>
    /// Compares the bounds as well as the position, so resizing the view or the content also raises
    /// onValueChanged.
    /// </summary>
    private bool HasMoved() =>
        content!.anchoredPosition != _previousPosition || _viewMin != _previousViewMin || _viewMax != _previousViewMax
        || _contentMin != _previousContentMin || _contentMax != _previousContentMax;

    private void UpdatePrevious()
    {
        _previousPosition = content?.anchoredPosition ?? Vector2.Zero;
        _previousViewMin = _viewMin;
        _previousViewMax = _viewMax;
        _previousContentMin = _contentMin;
        _previousContentMax = _contentMax;
    }

    private void EnsureClipping()
    {
        GameObject view = viewRect.gameObject;
        // The check lets Awake and the viewport setter both call this without stacking masks on
        // one object.
        if (view.GetComponent<RectMask2D>() is null)
        {
            view.AddComponent<RectMask2D>();
        }
    }
}
