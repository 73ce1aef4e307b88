using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and queries through its world axis-aligned box. It joins the
/// world's physics while it is enabled on an active object. Disabling it, deactivating its object or
/// destroying it ends its contacts: the other sides get their exit callbacks on the next physics step.
/// The object's <see cref="GameObject.layer"/> is the collider's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private Bounds _bounds;
    private Transform? _boundsTransform;
    private int _boundsTransformVersion;
    private int _shapeVersion;
    private int _boundsShapeVersion = -1;
    private Rigidbody? _body;
    private int _bodyHierarchyVersion = -1;
    private int _bodyChanges = -1;

    /// <summary>The contact id while the collider is in the world (0 otherwise); a fresh one each time it joins.</summary>
    internal int contactId;

    /// <summary>Its place in the world's collider list while registered, otherwise -1.</summary>
    internal int registrySlot = -1;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps through OnTrigger callbacks; two solid colliders through OnCollision ones.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The nearest rigid body on this object or one of its ancestors, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            World w = world;
            if (_bodyHierarchyVersion != w.hierarchyVersion || _bodyChanges != w.physics.rigidbodyChanges || (_body is not null && _body.destroyed))
            {
                _body = GetComponentInParent<Rigidbody>();
                _bodyHierarchyVersion = w.hierarchyVersion;
                _bodyChanges = w.physics.rigidbodyChanges;
            }
            return _body;
        }
    }

    /// <summary>The behaviours on this collider's object that take contact callbacks.</summary>
    internal ContactReceivers receivers;

    /// <summary>The world axis-aligned box of the shape, as the transform places it now.</summary>
    public Bounds bounds => RefreshBounds();

    /// <summary>Whether the collider is in its world's contacts right now.</summary>
    internal bool inWorld => contactId != 0;

    protected internal sealed override void OnEnable() => world.physics.Register(this);

    protected internal sealed override void OnDisable() => world.physics.Unregister(this);

    internal sealed override void EngineDestroyHook() => world.physics.Unregister(this);

    /// <summary>The world box for the given local-to-world matrix.</summary>
    private protected abstract Bounds ComputeWorldBounds(in Matrix4x4 localToWorld);

    /// <summary>Call when a shape property changes so the cached world box is recomputed.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    /// <summary>True when the transform or the shape changed since the world box was last computed.</summary>
    internal bool boundsStale => StaleFor(transform);

    internal Bounds RefreshBounds() => RefreshBounds(transform);

    /// <summary>The world box, given the object's transform (which the broadphase keeps at hand, saving a read of the object).</summary>
    internal Bounds RefreshBounds(Transform t)
    {
        if (StaleFor(t))
        {
            _bounds = ComputeWorldBounds(t.localToWorldMatrix);
            _boundsTransform = t;
            _boundsTransformVersion = t.version;
            _boundsShapeVersion = _shapeVersion;
        }
        return _bounds;
    }

    private bool StaleFor(Transform t) =>
        _boundsShapeVersion != _shapeVersion || !ReferenceEquals(_boundsTransform, t) || _boundsTransformVersion != t.version;

    /// <summary>True once this collider or an object above it is waiting for its end-of-frame destruction.</summary>
    internal bool destroyPending => destroyQueued || destroyed || IsDestroyPending(gameObject);

    /// <summary>True once the object or one above it is destroyed or waiting for its end-of-frame destruction.</summary>
    internal static bool IsDestroyPending(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            GameObject node = t.gameObject;
            if (node.destroyQueued || node.destroyed)
            {
                return true;
            }
        }
        return false;
    }
}
