namespace Engine.UI;

/// <summary>Told when the pointer goes down and up on this element without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
