using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// Spins its object about its own axes while <see cref="isRound"/> is set:
/// <see cref="velocity"/> × <see cref="speed"/> degrees per second.
/// </summary>
public sealed class AutoRound : Behaviour
{
    public bool isRound;
    public float speed;
    public Vector3 velocity = new(0f, -1f, 0f);

    protected override void Update()
    {
        if (isRound)
        {
            transform.Rotate(velocity * (speed * Time.deltaTime));
        }
    }
}
