using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared list as "name.Event".</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = new();
    public System.Numerics.Vector2 dragged;

    private void Write(string what) => log.Add($"{gameObject.name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Write("Down");
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
    public void OnPointerClick(PointerEventData eventData) => Write("Click");
    private bool _dragLogged;

    public void OnBeginDrag(PointerEventData eventData)
    {
        Write("BeginDrag");
        _dragLogged = false;
    }

    /// <summary>Logs the first drag event of a drag only, and sums the deltas of all.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        dragged += eventData.delta;
        if (!_dragLogged)
        {
            _dragLogged = true;
            Write("Drag");
        }
    }

    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag");
}
