using Engine;
using Engine.Physics;

namespace Tarnwick.Content;

/// <summary>
/// Which layers of the gameplay scene meet: bullets pass through each other, the squad, gates and the road.
/// The contact grid's finest cells are <see cref="CellSize"/> units: bullets crowd the strip ahead of the
/// squad by the thousand, and the automatic size (from the typical collider) would put dozens in a cell.
/// </summary>
public static class GameplayPhysics
{
    public const float CellSize = 2f;

    public static void Configure()
    {
        World.RequireCurrent().physics.cellSize = CellSize;
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Char);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Gate);
        Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Road);
    }
}
