namespace Engine.UI;

/// <summary>The placement of a UI element: anchors, pivot and size inside its parent rectangle.</summary>
public class RectTransform : Transform
{
}
