using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>Forwards the drag-begin event of the UI element it sits on to a <see cref="CanvasController"/>.</summary>
public sealed class DragBeginTrigger : Behaviour, IBeginDragHandler, IDragHandler
{
    public CanvasController? target;

    public void OnBeginDrag(PointerEventData eventData) => target?.OnDragStart();

    /// <summary>Makes the element a drag target; the drag itself is measured by <see cref="FixedTouchField"/>.</summary>
    public void OnDrag(PointerEventData eventData)
    {
    }
}
