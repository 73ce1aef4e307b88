namespace Engine.UI;

/// <summary>Told on every frame the held pointer moves during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
