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
/// on each frame the pointer moves; if it is not the pressed object, the press ends there (pointer up,
/// no click).</item>
/// <item>Up: the pressed object gets pointer up, then a click if the pointer is still over it (over the
/// same click handler) and no drag took over, then the drag target gets end-drag.</item>
/// </list>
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

    internal void Process()
    {
        InputState input = world.input;
        RefreshHover();
        PointerEventData e = _pointer;
        e.Reset();
        e.position = input.pointerPosition;
        e.delta = input.pointerDelta;
        e.pointerCurrentRaycast = new RaycastResult(_hover, e.position);
        e.pointerEnter = _hover?.gameObject;
        if (input.pointerDown)
        {
            Press(e);
        }
        if (_pressed)
        {
            Move(e);
        }
        if (input.pointerUp && _pressed)
        {
            Release(e);
        }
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
