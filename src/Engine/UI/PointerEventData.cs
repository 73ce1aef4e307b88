using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointer's state as handlers see it. The event system keeps one instance and updates it, so a
/// handler that wants to keep a value copies it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer this is: −1 for the mouse, 0 and up for touches in the order they went down.</summary>
    public int pointerId { get; set; } = -1;

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>The wheel's turn in notches (y: up is positive), for scroll handlers.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The object under the pointer at the last raycast.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the pointer down (its down or click handler); cleared when a drag takes over.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object the pointer went down on, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag.</summary>
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public bool dragging { get; set; }

    /// <summary>Whether the pointer going up may still count as a click of <see cref="pointerPress"/>.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether the pointer must move past the threshold before a drag begins (a handler may turn it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row, each within a short time of the one before.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
