using Engine;

namespace Tarnwick;

/// <summary>Keeps the camera's look-at point centred over the squad's dinosaurs. Filled in by the dino work.</summary>
public sealed class GoToCenter : Behaviour
{
    public float xMin;
    public float xMax;
    public float yMin;
}
