namespace Engine.UI;

/// <summary>Told at pointer down when this element would receive the drag; may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
