using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over flat ground toward a destination: straight-line steering on the x-z plane at
/// the object's own height (no obstacles, no walkable-area map). Each <c>Update</c> it speeds up by
/// <see cref="acceleration"/> toward <see cref="speed"/>, slows down on the approach when
/// <see cref="autoBraking"/> is set, never steps past the destination, and stands still once
/// <see cref="remainingDistance"/> is within <see cref="stoppingDistance"/>. The path (and
/// <see cref="hasPath"/>) stays until <see cref="ResetPath"/>, <see cref="Warp"/> or disabling the agent,
/// so a destination that moves away again is followed again.
/// <para>
/// Stopping (<see cref="isStopped"/>) halts the agent at once and keeps its path; resuming picks up
/// speed from rest. The object may also be moved by other code: the agent reads its position every frame.
/// </para>
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArrivedEpsilon = 1e-4f;

    private Vector3 _destination;
    private float _currentSpeed;
    private bool _warnedInactive;

    /// <summary>Top speed in world units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Top turning speed in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>Speed gained (and lost when braking) per second; infinity reaches top speed at once.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops once it is this close to its destination (measured on the ground plane).</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down on the approach so as to come to rest at the stopping distance.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Turn the object toward its heading while it walks.</summary>
    public bool updateRotation { get; set; } = true;

    public bool isStopped
    {
        get;
        set
        {
            field = value;
            if (value)
            {
                Halt();
            }
        }
    }

    /// <summary>The point walked to, at the agent's height; the agent's own position when it has no path.</summary>
    public Vector3 destination
    {
        get => hasPath ? _destination : transform.position;
        set => SetDestination(value);
    }

    public bool hasPath { get; private set; }

    /// <summary>Paths are straight lines, ready at once.</summary>
    public bool pathPending => false;

    /// <summary>Current velocity in world units per second (zero while stopped or arrived).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Distance left to the destination on the ground plane; 0 without a path.</summary>
    public float remainingDistance => hasPath ? GroundDistance(transform.position, _destination) : 0f;

    /// <summary>
    /// Walks to <paramref name="target"/> (its height is replaced by the agent's). Refused with a warning
    /// when the agent is disabled or its object inactive.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            WarnInactiveOnce();
            return false;
        }
        _destination = new Vector3(target.X, transform.position.Y, target.Z);
        hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        Halt();
    }

    /// <summary>Places the object exactly at <paramref name="position"/>, clears the path and comes to rest.</summary>
    public bool Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
        return true;
    }

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    protected internal override void OnDisable() => ResetPath();

    protected internal override void Update()
    {
        if (!hasPath || isStopped)
        {
            return;
        }
        Vector3 position = transform.position;
        Vector3 toTarget = new(_destination.X - position.X, 0f, _destination.Z - position.Z);
        float remaining = toTarget.Length();
        float dt = Time.deltaTime;
        if (remaining <= stoppingDistance || remaining <= ArrivedEpsilon)
        {
            Halt();
            return;
        }
        if (dt <= 0f)
        {
            return;
        }
        Vector3 heading = toTarget / remaining;
        _currentSpeed = Mathf.MoveTowards(_currentSpeed, DesiredSpeed(remaining), acceleration * dt);
        float step = _currentSpeed * dt;
        if (step >= remaining)
        {
            step = remaining;
            transform.position = new Vector3(_destination.X, position.Y, _destination.Z);
        }
        else
        {
            transform.position = position + heading * step;
        }
        velocity = heading * _currentSpeed;
        if (updateRotation)
        {
            TurnToward(heading, dt);
        }
        if (remaining - step <= stoppingDistance)
        {
            Halt();
        }
    }

    private float DesiredSpeed(float remaining)
    {
        if (!autoBraking || float.IsPositiveInfinity(acceleration))
        {
            return speed;
        }
        float brakingDistance = MathF.Max(0f, remaining - stoppingDistance);
        return MathF.Min(speed, MathF.Sqrt(2f * acceleration * brakingDistance));
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        Quaternion target = Quaternion.LookRotation(heading, Vector3.UnitY);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, target, angularSpeed * dt);
    }

    private void Halt()
    {
        _currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    private void WarnInactiveOnce()
    {
        if (_warnedInactive)
        {
            return;
        }
        _warnedInactive = true;
        Debug.LogWarning($"NavAgent on '{name}': SetDestination can only be called on an active, enabled agent.");
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
