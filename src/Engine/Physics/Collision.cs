namespace Engine.Physics;

/// <summary>
/// What a solid contact tells each side: the other collider and its object. The physics world reuses
/// one instance for every callback, so copy what you need rather than keeping the instance.
/// </summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
