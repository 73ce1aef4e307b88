using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A body that moves on its own. Each physics step, while it is enabled on an active object and not
/// kinematic, it turns the forces added since the last step and gravity (when <see cref="useGravity"/>)
/// into velocity, damps it by <see cref="drag"/>, and moves its transform by it. Contacts are reported,
/// never resolved: bodies pass through one another. A kinematic body moves only by
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _pendingPosition;
    private Quaternion _pendingRotation;
    private bool _hasPendingPosition;
    private bool _hasPendingRotation;

    /// <summary>Its place in the world's body list while registered, otherwise -1.</summary>
    internal int registrySlot = -1;

    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public RigidbodyConstraints constraints { get; set; }

    public float mass
    {
        get => _mass;
        set => _mass = value > 1e-7f ? value : 1e-7f;
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Adds a force (or impulse, acceleration, velocity change) taken into account at the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                _acceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                _velocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        _pendingPosition = target;
        _hasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        _pendingRotation = target;
        _hasPendingRotation = true;
    }

    /// <summary>The behaviours on this body's object that take contact callbacks.</summary>
    internal ContactReceivers receivers;

    protected internal override void Awake()
    {
        world.physics.rigidbodyComponents++;
        world.physics.rigidbodyChanges++;
    }

    protected internal override void OnEnable() => world.physics.Register(this);

    protected internal override void OnDisable() => world.physics.Unregister(this);

    internal override void EngineDestroyHook()
    {
        world.physics.Unregister(this);
        if (awoken)
        {
            world.physics.rigidbodyComponents--;
            world.physics.rigidbodyChanges++;
        }
    }

    /// <summary>Advances the body by one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        bool moved = ApplyPendingMoves();
        if (isKinematic)
        {
            ClearAccumulated();
            return;
        }
        Vector3 acceleration = useGravity ? _acceleration + gravity : _acceleration;
        Vector3 v = (velocity + _velocityChange + acceleration * dt) * Damping(drag, dt);
        v = Freeze(v, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
        velocity = v;
        ClearAccumulated();
        if (!moved && v != Vector3.Zero)
        {
            Transform t = transform;
            t.position += v * dt;
        }
        IntegrateRotation(dt);
    }

    private void IntegrateRotation(float dt)
    {
        Vector3 w = angularVelocity * Damping(angularDrag, dt);
        w = Freeze(w, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        angularVelocity = w;
        float speed = w.Length();
        if (speed > 1e-9f)
        {
            Quaternion delta = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            Transform t = transform;
            t.rotation = Quaternion.Normalize(delta * t.rotation);
        }
    }

    private bool ApplyPendingMoves()
    {
        bool moved = _hasPendingPosition;
        if (_hasPendingPosition)
        {
            transform.position = _pendingPosition;
            _hasPendingPosition = false;
        }
        if (_hasPendingRotation)
        {
            transform.rotation = _pendingRotation;
            _hasPendingRotation = false;
        }
        return moved;
    }

    private void ClearAccumulated()
    {
        _acceleration = Vector3.Zero;
        _velocityChange = Vector3.Zero;
    }

    private Vector3 Freeze(Vector3 v, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z)
    {
        RigidbodyConstraints c = constraints;
        return new Vector3(
            (c & x) != 0 ? 0f : v.X,
            (c & y) != 0 ? 0f : v.Y,
            (c & z) != 0 ? 0f : v.Z);
    }

    private static float Damping(float perSecond, float dt) => perSecond > 0f ? 1f / (1f + perSecond * dt) : 1f;
}
