namespace Engine.UI;

/// <summary>Told when the pointer goes down on this element or one below it that has no handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
