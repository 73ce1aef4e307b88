using System.Numerics;
using Engine;
using Engine.Physics;
using Tarnwick;
using Layers = Tarnwick.Layers;

namespace Game.Tests.Run;

/// <summary>A target as the obstacles are: a trigger box that runs the bullet hit routine and adds up the damage.</summary>
internal sealed class HitTarget : Behaviour
{
    public int hits;
    public int damage;
    public Vector3 lastHitAt;

    public static HitTarget Create(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Target") { tag = "Base", layer = Layers.Obtacles };
        go.transform.position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go.AddComponent<HitTarget>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Vector3 at = other.transform.position;
        if (BulletHit.TryHit(other, out int dmg))
        {
            hits++;
            damage += dmg;
            lastHitAt = at;
        }
    }
}
