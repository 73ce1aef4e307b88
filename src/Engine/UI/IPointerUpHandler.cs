namespace Engine.UI;

/// <summary>Told, on the element that got the pointer down, when the pointer goes up (wherever it is then) or a drag takes the press over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
