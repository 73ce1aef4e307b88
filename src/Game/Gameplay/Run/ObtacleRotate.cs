using Engine;
using Engine.Physics;

namespace Tarnwick;

/// <summary>A piece of a rotating bar: it has no hit points and swallows every bullet that reaches it.</summary>
public sealed class ObtacleRotate : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => BulletHit.TryHit(other, out _);
}
