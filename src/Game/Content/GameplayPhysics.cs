using Engine.Physics;

namespace Tarnwick.Content;

/// <summary>Which layers of the gameplay scene meet: bullets pass through each other, the squad, gates and the road.</summary>
public static class GameplayPhysics
{
    public static void Configure()
    {
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Char);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Gate);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Road);
    }
}
