namespace Engine.Physics;

/// <summary>What the broadphase keeps of one collider for a step: its world box, layer and grid level, side by side.</summary>
internal struct Proxy
{
    public Aabb box;
    public int layer;

    /// <summary>The grid level it is filed at, or -1 when it is too big for the grid.</summary>
    public int level;
}
