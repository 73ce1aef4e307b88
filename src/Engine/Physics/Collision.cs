namespace Engine.Physics;

/// <summary>What a solid contact tells each side: the other collider and its object.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
