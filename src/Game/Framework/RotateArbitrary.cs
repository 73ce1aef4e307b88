using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>Spins an object about its local axes at <see cref="speed"/> degrees per second, using the smoothed frame time.</summary>
public class RotateArbitrary : Behaviour
{
    public Vector3 speed;

    protected override void Update() => transform.localEulerAngles += speed * Time.smoothDeltaTime;
}
