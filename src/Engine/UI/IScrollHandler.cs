namespace Engine.UI;

/// <summary>Told when the mouse wheel turns over the object (<see cref="PointerEventData.scrollDelta"/>).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
