namespace Engine.UI;

/// <summary>Told once when the pointer, held down, has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
