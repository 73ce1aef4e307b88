namespace Engine.Physics;

/// <summary>
/// The objects behind one broadphase proxy: its collider, the collider's object, that object's transform
/// and layer as last read, the collider's contact id and trigger flag at this build, and its rigid body
/// once a pair needed it. Kept apart from <see cref="Proxy"/> so the pair loops read only boxes and layers.
/// </summary>
internal struct ProxyOwner
{
    public Collider collider;
    public GameObject gameObject;
    public Transform transform;
    public int layer;
    public int contactId;
    public bool trigger;
    public Rigidbody? body;
    public bool bodyKnown;
}
