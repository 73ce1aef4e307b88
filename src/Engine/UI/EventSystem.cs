using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI once per frame (after the fixed steps, before Update).
/// <list type="bullet">
/// <item>Down: the top-most graphic under the pointer that catches it (highest canvas sorting order
/// first, then the last drawn) is found; the nearest object at or above it with a down handler gets
/// <see cref="IPointerDownHandler.OnPointerDown"/> and becomes the pressed object (or, lacking one, the
/// nearest click handler); the nearest drag handler becomes the drag target.</item>
/// <item>Move while held: past <see cref="pixelDragThreshold"/> the drag target gets begin-drag, then drag
/// on each move (moves that follow each other within a frame count as one); if it is not the pressed object, the press ends there (pointer up,
/// no click).</item>
/// <item>Up: the pressed object gets pointer up, then a click if the pointer is still over it (over the
/// same click handler) and no drag took over, then the drag target gets end-drag.</item>
/// <item>Wheel: the nearest scroll handler at or above the graphic under the pointer gets
/// <see cref="IScrollHandler.OnScroll"/>.</item>
/// </list>
/// The pointer's presses, moves and releases are routed one by one in the order they came, so a press,
/// move and release between two frames still make a click or a drag.
/// One <see cref="PointerEventData"/> is reused; a frame allocates nothing.
/// </summary>
public sealed class EventSystem
{
    private const float MultiClickSeconds = 0.3f;
    private readonly PointerEventData _pointer = new();
    private Graphic? _hover;
    private int _hoverFrame = -1;
    private bool _pressed;
    private GameObject? _lastPressed;

    internal EventSystem(World world) => this.world = world;

    /// <summary>The event system of the world running on this thread.</summary>
    public static EventSystem? current => World.Current?.eventSystem;

    internal World world { get; }

    public CanvasRegistry canvases { get; } = new();

    /// <summary>How far, in screen pixels, a held pointer must move before a drag begins.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData pointerEventData => _pointer;

    /// <summary>Whether the pointer is over a UI graphic that catches it (as of this frame's routing).</summary>
    public bool IsPointerOverGameObject()
    {
        if (_hoverFrame != world.clock.frameCount)
        {
            RefreshHover();
        }
        return _hover is not null;
    }

    /// <summary>The top-most graphic catching the pointer at a screen point (pixels, origin bottom-left).</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        var visitor = new RaycastVisitor(screenPosition);
        for (int i = canvases.count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            if (!canvas.isLayer)
            {
                continue;
            }
            CanvasWalker.Walk(canvas, ref visitor);
            if (visitor.hit is not null)
            {
                return visitor.hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a press at the middle of <paramref name="target"/> would land on it (or on one of its
    /// children): it is shown and nothing that catches the pointer covers it there.
    /// </summary>
    public bool IsReachable(GameObject target)
    {
        if (!EngineObject.IsAlive(target) || !target.activeInHierarchy || target.transform is not RectTransform rect)
        {
            return false;
        }
        Graphic? hit = Raycast(rect.GetScreenRect().center);
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            if (t == rect)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Routes the frame's pointer events, each with the graphic under it at its own position, then the wheel.</summary>
    internal void Process()
    {
        InputState input = world.input;
        PointerEventData e = _pointer;
        Vector2 previous = e.position;
        for (int i = 0; i < input.pointerEventCount; i++)
        {
            PointerEvent pointerEvent = input.GetPointerEvent(i);
            if (pointerEvent.kind == PointerEventKind.Move && i + 1 < input.pointerEventCount
                && input.GetPointerEvent(i + 1).kind == PointerEventKind.Move)
            {
                continue;
            }
            e.Reset();
            e.delta = pointerEvent.position - previous;
            previous = pointerEvent.position;
            Route(e, pointerEvent);
        }
        RefreshHover();
        e.position = input.pointerPosition;
        e.pointerCurrentRaycast = new RaycastResult(_hover, e.position);
        e.pointerEnter = _hover?.gameObject;
        if (input.scrollDelta != Vector2.Zero)
        {
            Scroll(e, input.scrollDelta);
        }
    }

    private void Route(PointerEventData e, PointerEvent pointerEvent)
    {
        e.position = pointerEvent.position;
        if (pointerEvent.kind != PointerEventKind.Press && !_pressed)
        {
            return;
        }
        Graphic? hit = world.input.pointerPresent ? Raycast(e.position) : null;
        e.pointerCurrentRaycast = new RaycastResult(hit, e.position);
        e.pointerEnter = hit?.gameObject;
        switch (pointerEvent.kind)
        {
            case PointerEventKind.Press:
                Press(e);
                break;
            case PointerEventKind.Move when _pressed:
                Move(e);
                break;
            case PointerEventKind.Release when _pressed:
                Release(e);
                break;
        }
    }

    /// <summary>The wheel goes to the nearest scroll handler at or above the graphic under the pointer.</summary>
    private void Scroll(PointerEventData e, Vector2 notches)
    {
        e.Reset();
        e.scrollDelta = notches;
        EventDispatch.ExecuteHierarchy(e.pointerEnter, e, EventDispatch.Scroll, "OnScroll");
    }

    private void RefreshHover()
    {
        _hoverFrame = world.clock.frameCount;
        _hover = world.input.pointerPresent ? Raycast(world.input.pointerPosition) : null;
    }

    private void Press(PointerEventData e)
    {
        if (_pressed)
        {
            Release(e);
        }
        _pressed = true;
        e.eligibleForClick = true;
        e.delta = Vector2.Zero;
        e.dragging = false;
        e.useDragThreshold = true;
        e.pressPosition = e.position;
        e.pointerPressRaycast = e.pointerCurrentRaycast;
        GameObject? hit = e.pointerEnter;
        GameObject? pressed = EventDispatch.ExecuteHierarchy(hit, e, EventDispatch.PointerDown, "OnPointerDown")
            ?? EventDispatch.FindHandler<IPointerClickHandler>(hit);
        float now = world.clock.realtimeSinceStartup;
        e.clickCount = pressed is not null && pressed == _lastPressed && now - e.clickTime < MultiClickSeconds ? e.clickCount + 1 : 1;
        e.clickTime = now;
        _lastPressed = pressed;
        e.pointerPress = pressed;
        e.rawPointerPress = hit;
        e.pointerDrag = EventDispatch.FindHandler<IDragHandler>(hit);
        EventDispatch.Execute(e.pointerDrag, e, EventDispatch.InitializePotentialDrag, "OnInitializePotentialDrag");
    }

    private void Move(PointerEventData e)
    {
        GameObject? target = e.pointerDrag;
        if (target is null || !e.IsPointerMoving())
        {
            return;
        }
        if (!e.dragging && (!e.useDragThreshold || Vector2.DistanceSquared(e.pressPosition, e.position) >= pixelDragThreshold * pixelDragThreshold))
        {
            EventDispatch.Execute(target, e, EventDispatch.BeginDrag, "OnBeginDrag");
            e.dragging = true;
        }
        if (!e.dragging)
        {
            return;
        }
        if (e.pointerPress != target)
        {
            EventDispatch.Execute(e.pointerPress, e, EventDispatch.PointerUp, "OnPointerUp");
            e.eligibleForClick = false;
            e.pointerPress = null;
            e.rawPointerPress = null;
        }
        EventDispatch.Execute(target, e, EventDispatch.Drag, "OnDrag");
    }

    private void Release(PointerEventData e)
    {
        _pressed = false;
        GameObject? pressed = e.pointerPress;
        EventDispatch.Execute(pressed, e, EventDispatch.PointerUp, "OnPointerUp");
        GameObject? clickTarget = EventDispatch.FindHandler<IPointerClickHandler>(e.pointerEnter);
        if (pressed is not null && pressed == clickTarget && e.eligibleForClick)
        {
            EventDispatch.Execute(pressed, e, EventDispatch.PointerClick, "OnPointerClick");
        }
        if (e.pointerDrag is not null && e.dragging)
        {
            EventDispatch.Execute(e.pointerDrag, e, EventDispatch.EndDrag, "OnEndDrag");
        }
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
    }
}
