namespace Engine.Rendering;

/// <summary>Which axes a virtual camera's follow offset turns with.</summary>
public enum CameraBinding
{
    /// <summary>The offset is in world axes.</summary>
    WorldSpace,

    /// <summary>The offset turns with the target's heading (yaw) only, so the camera stays level.</summary>
    LockToTargetWithWorldUp,

    /// <summary>The offset turns with the target's full rotation.</summary>
    LockToTarget,
}
