using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>
/// The invisible UI area over the play area that measures the player's drag: <see cref="TouchDist"/>
/// is the pointer's movement since the previous frame while pressed, and (0, 0) otherwise.
/// </summary>
/// <remarks>
/// <see cref="PointerId"/> is the identifier the pointer-down event brought (the mouse is
/// <see cref="MousePointerId"/>); it counts as a touch index only while it lies within the current touches.
/// </remarks>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const int MousePointerId = -1;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Vector2 TouchDist;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public Vector2 PointerOld;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public int PointerId;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public bool Pressed;

    private int _measuredFrame = -1;

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        PointerId = eventData.pointerId;
        PointerOld = eventData.position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    /// <summary>
    /// Measures this frame's drag, once per frame: in its own Update, or earlier when a reader of
    /// <see cref="TouchDist"/> updates first, so no reader sees the previous frame's value.
    /// </summary>
    public void Refresh()
    {
        if (_measuredFrame == Time.frameCount)
        {
            return;
        }
        _measuredFrame = Time.frameCount;
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        // This engine's one pointer is also its one touch, so both branches read the pointer.
        Vector2 position = new(Input.mousePosition.X, Input.mousePosition.Y);
        TouchDist = position - PointerOld;
        PointerOld = position;
    }

    protected override void Update() => Refresh();
}
