namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below this element to its rectangle.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UiObjects.RequireRectTransform(gameObject);
}
