using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Drives the main camera in LateUpdate, after the targets have moved. Each frame the camera goes to
/// <c>Follow.position + orient x followOffset</c> (orient from <see cref="binding"/>), turns to look
/// straight at <see cref="LookAt"/> plus <see cref="lookAtOffset"/> (or keeps this object's rotation
/// without one) and takes this field of view. With several enabled, the highest <see cref="priority"/>
/// drives (the latest enabled on a tie).
/// Damping, per axis of the orient frame, closes 99 % of a gap in the given seconds; 0 follows exactly.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private const float MinDampTime = 1e-4f;
    private bool _hasPrevious;

    [SuppressMessage("Style", "IDE1006", Justification = "The two targets keep the names of the virtual-camera API this one reproduces.")]
    public Transform? Follow { get; set; }
    [SuppressMessage("Style", "IDE1006", Justification = "The two targets keep the names of the virtual-camera API this one reproduces.")]
    public Transform? LookAt { get; set; }
    public Vector3 followOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>
    /// Added to the look-at target's position before aiming, in the target's own axes (it turns with the
    /// target), so an offset along +z keeps aiming ahead of a target that follows a curve.
    /// </summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public CameraBinding binding { get; set; } = CameraBinding.LockToTargetWithWorldUp;

    /// <summary>Damping time in seconds per axis of the orient frame; 0 is none.</summary>
    public Vector3 damping { get; set; }
    public int priority { get; set; } = 10;

    public bool isLive => isActiveAndEnabled && world.renderables.liveVirtualCamera == this;

    protected internal override void OnEnable()
    {
        _hasPrevious = false;
        world.renderables.Add(this);
    }

    protected internal override void OnDisable() => world.renderables.Remove(this);

    /// <summary>Jump to the target next frame without damping (after a teleport).</summary>
    public void SnapToTarget() => _hasPrevious = false;

    protected internal override void LateUpdate()
    {
        if (!isLive)
        {
            return;
        }
        UpdatePlacement(world.clock.deltaTime);
        Camera? camera = world.renderables.mainCamera;
        if (camera is null)
        {
            return;
        }
        camera.transform.SetPositionAndRotation(transform.position, transform.rotation);
        camera.fieldOfView = fieldOfView;
    }

    /// <summary>Moves and turns this object as the camera should be placed.</summary>
    internal void UpdatePlacement(float deltaTime)
    {
        if (Follow is not null)
        {
            Quaternion orient = Orientation(Follow);
            Vector3 desired = Follow.position + Vector3.Transform(followOffset, orient);
            transform.position = _hasPrevious ? Damp(transform.position, desired, orient, deltaTime) : desired;
        }
        _hasPrevious = true;
        if (LookAt is not null)
        {
            Vector3 aimPoint = LookAt.position + Vector3.Transform(lookAtOffset, LookAt.rotation);
            Vector3 toTarget = aimPoint - transform.position;
            if (toTarget.LengthSquared() > 1e-10f)
            {
                transform.rotation = Quaternion.LookRotation(toTarget, Vector3.UnitY);
            }
        }
    }

    private Quaternion Orientation(Transform target)
    {
        switch (binding)
        {
            case CameraBinding.LockToTarget:
                return target.rotation;
            case CameraBinding.LockToTargetWithWorldUp:
                Vector3 f = target.forward;
                return f.X * f.X + f.Z * f.Z < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
            default:
                return Quaternion.Identity;
        }
    }

    private Vector3 Damp(Vector3 current, Vector3 desired, Quaternion orient, float deltaTime)
    {
        Vector3 gap = Vector3.Transform(desired - current, Quaternion.Conjugate(orient));
        var moved = new Vector3(
            gap.X * DampAmount(damping.X, deltaTime),
            gap.Y * DampAmount(damping.Y, deltaTime),
            gap.Z * DampAmount(damping.Z, deltaTime));
        return current + Vector3.Transform(moved, orient);
    }

    /// <summary>The share of a gap closed in <paramref name="deltaTime"/>: 99 % in <paramref name="dampTime"/>.</summary>
    internal static float DampAmount(float dampTime, float deltaTime)
    {
        if (dampTime < MinDampTime)
        {
            return 1f;
        }
        if (deltaTime < MinDampTime)
        {
            return 0f;
        }
        return 1f - MathF.Exp(MathF.Log(0.01f) * deltaTime / dampTime);
    }
}
