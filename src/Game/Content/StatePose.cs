using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tarnwick.Content;

/// <summary>
/// Poses one part by one animator state: while <see cref="stateName"/> plays, the part moves from its
/// rest placement (where it stood when the pose was made) to the end placement as the state plays,
/// eased in and out; a ping-pong state goes there and back each play. In any other state the part rests.
/// </summary>
public sealed class StatePose : IAnimatedPose
{
    private readonly Transform _part;
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _endPosition;
    private readonly Quaternion _endRotation;
    private readonly bool _pingPong;

    public StatePose(Transform part, string stateName, Vector3 endPosition, Vector3 endEuler, bool pingPong = false)
    {
        _part = part;
        this.stateName = stateName;
        _restPosition = part.localPosition;
        _restRotation = part.localRotation;
        _endPosition = endPosition;
        _endRotation = Quaternion.Euler(endEuler.X, endEuler.Y, endEuler.Z);
        _pingPong = pingPong;
    }

    public string stateName { get; }

    public void ApplyPose(Animator animator, in AnimatorPose pose)
    {
        float t = string.Equals(pose.stateName, stateName, StringComparison.Ordinal) ? Progress(pose.cycle) : 0f;
        _part.localPosition = Vector3.Lerp(_restPosition, _endPosition, t);
        _part.localRotation = Quaternion.Slerp(_restRotation, _endRotation, t);
    }

    private float Progress(float cycle)
    {
        float t = _pingPong ? 1f - MathF.Abs(1f - 2f * cycle) : cycle;
        return t * t * (3f - 2f * t);
    }

    /// <summary>An animator on <paramref name="go"/> resting in "idle" and playing <paramref name="pose"/>'s state for <paramref name="length"/> seconds.</summary>
    public static Animator Attach(GameObject go, StatePose pose, float length, bool loop, bool startInState = false)
    {
        var controller = new AnimatorController(go.name);
        if (!startInState)
        {
            controller.AddState("idle");
        }
        controller.AddState(pose.stateName, loop, length);
        Animator animator = go.AddComponent<Animator>();
        animator.controller = controller;
        animator.pose = pose;
        return animator;
    }
}
