namespace Engine.UI;

/// <summary>Told when the pointer goes up after a drag.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
