namespace Engine.Physics;

/// <summary>Finds overlapping colliders each fixed step and raises the contact callbacks.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => this.world = world;

    internal World world { get; }

    /// <summary>When false the fixed steps still run FixedUpdate but no contacts are computed.</summary>
    public bool autoSimulation { get; set; } = true;

    internal void Step(float fixedDeltaTime)
    {
    }
}
