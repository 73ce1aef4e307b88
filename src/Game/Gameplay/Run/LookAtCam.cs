using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>A label that keeps its forward axis pointed at the main camera (only while the world is drawn).</summary>
public sealed class LookAtCam : Behaviour
{
    protected override void Update()
    {
        if (world.isDrawn && Camera.main is { } camera)
        {
            transform.LookAt(camera.transform.position);
        }
    }
}
