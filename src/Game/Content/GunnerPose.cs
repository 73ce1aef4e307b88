/*
 * Computes the gunner's motion from formulas instead of stored clips. CreateController defines the
 * states and their lengths, and ApplyPose turns the current state and its cycle into a model
 * offset and leg angles. The two are tied by state index, so the AddState order and the index
 * constants must change together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tarnwick.Content;

/// <summary>
/// The procedural poses of a gunner's model: standing ("Idle"), legs swinging and a small bob
/// ("Run"), one arc into the air ("Jump", as long as the unit's jump) and a recoil ("Attack").
/// </summary>
internal sealed class GunnerPose : IAnimatedPose
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Attack = "Attack";

    /// <summary>
    /// These follow the order of the AddState calls in CreateController; Attack, added fourth, has
    /// no constant and is handled by the default case.
    /// </summary>
    private const int IdleIndex = 0;
    private const int RunIndex = 1;
    private const int JumpIndex = 2;
    private const float RunCycle = 0.5f;
    private const float JumpLength = 0.6f;
    private const float JumpHeight = 1.5f;
    private const float RunBob = 0.08f;
    private const float LegSwing = 35f;
    private const float Recoil = 0.08f;

    private readonly Transform _model;
    private readonly Transform _legLeft;
    private readonly Transform _legRight;

    public GunnerPose(Transform model, Transform legLeft, Transform legRight)
    {
        _model = model;
        _legLeft = legLeft;
        _legRight = legRight;
    }

    /// <summary>The gunner's states with a trigger of each name, reachable from any state; "Idle" first.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Gunner");
        controller.AddState(Idle);
        controller.AddState(Run, loop: true, length: RunCycle);
        controller.AddState(Jump, loop: false, length: JumpLength);
        controller.AddState(Attack, loop: true, length: 0.3f);
        controller.AddAnyStateTransition(Idle, Idle);
        controller.AddAnyStateTransition(Run, Run);
        controller.AddAnyStateTransition(Jump, Jump);
        controller.AddAnyStateTransition(Attack, Attack);
        return controller;
    }

    /// <summary>
    /// All three offsets start at zero and all three transforms are written on each call, so
    /// nothing of the previous state's pose lingers.
    /// </summary>
    public void ApplyPose(Animator animator, in AnimatorPose pose)
    {
        float swing = 0f;
        float lift = 0f;
        float back = 0f;
        float t = pose.cycle;
        switch (pose.state.index)
        {
            case IdleIndex:
                break;
            case RunIndex:
                swing = MathF.Sin(t * MathF.Tau) * LegSwing;
                // The absolute value gives two bobs per cycle, one per step: at t = 0.25 and 0.75
                // the legs are at 35 and -35 degrees and the lift is 0.08 both times.
                lift = MathF.Abs(MathF.Sin(t * MathF.Tau)) * RunBob;
                break;
            case JumpIndex:
                // Half a sine wave: 0 at t = 0, 1.5 at t = 0.5 and back on the ground at t = 1.
                lift = MathF.Sin(t * MathF.PI) * JumpHeight;
                break;
            default:
                // Negative z is backwards, and the absolute value makes two kicks per 0.3 second
                // cycle.
                back = -MathF.Abs(MathF.Sin(t * MathF.Tau)) * Recoil;
                break;
        }
        // This replaces the local position, so the model must rest at its parent's origin.
        _model.localPosition = new Vector3(0f, lift, back);
        _legLeft.localRotation = Quaternion.Euler(swing, 0f, 0f);
        _legRight.localRotation = Quaternion.Euler(-swing, 0f, 0f);
    }
}
