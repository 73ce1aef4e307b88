using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>A label that keeps its forward axis pointed at the main camera.</summary>
public sealed class LookAtCam : Behaviour
{
    protected override void Update()
    {
        if (Camera.main is { } camera)
        {
            transform.LookAt(camera.transform.position);
        }
    }
}
