using System.Numerics;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>The invisible UI area over the play area that measures the player's drag.</summary>
public sealed class FixedTouchField : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        // TODO(run)
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // TODO(run)
    }
}
