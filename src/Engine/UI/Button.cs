namespace Engine.UI;

/// <summary>A clickable UI element; a click is a pointer down and up on it while it is interactable.</summary>
public class Button : Behaviour
{
    public ButtonClickedEvent onClick { get; } = new();
    public bool interactable { get; set; } = true;
}
