namespace Engine.Physics;

/// <summary>
/// The objects behind one broadphase proxy: its collider, the collider's object, and its rigid body once
/// a pair needed it. Kept apart from <see cref="Proxy"/> so the pair loops read only boxes and layers.
/// </summary>
internal struct ProxyOwner
{
    public Collider collider;
    public GameObject gameObject;
    public Rigidbody? body;
    public bool bodyKnown;
}
