using System.Numerics;

namespace Engine.UI;

/// <summary>Finds the last-drawn (top-most) graphic of a canvas that catches the pointer at a screen point.</summary>
internal struct RaycastVisitor(Vector2 point) : ICanvasVisitor
{
    public Graphic? hit;

    public void VisitGraphic(Graphic graphic, UiGroupState groups)
    {
        if (graphic.raycastTarget && groups.blocksRaycasts && graphic.Raycast(point))
        {
            hit = graphic;
        }
    }

    public readonly bool EnterMask(RectMask2D mask) => RectTransformUtility.RectangleContainsScreenPoint(mask.rectTransform, point);

    public readonly void ExitMask(RectMask2D mask)
    {
    }
}
