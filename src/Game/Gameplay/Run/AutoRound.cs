using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>Spins its object about its own axes while <see cref="isRound"/> is set.</summary>
public sealed class AutoRound : Behaviour
{
    public bool isRound;
    public float speed;
    public Vector3 velocity = new(0f, -1f, 0f);

    // TODO(obstacles)
}
