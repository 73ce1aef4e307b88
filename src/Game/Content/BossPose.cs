using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tarnwick.Content;

/// <summary>
/// The procedural poses of a boss model: breathing ("idle"), a heavy stride with swinging arms
/// ("running"), the club raised and brought down once per strike ("attack", as long as the time
/// between strikes, so the blow lands as the strike does) and a fall on its back ("death").
/// </summary>
internal sealed class BossPose : IAnimatedPose
{
    private const float RunCycle = 0.8f;
    private const float DeathLength = 0.8f;
    private const float LegSwing = 30f;
    private const float ArmSwing = 25f;
    private const float Breath = 0.04f;
    private const float StrideBob = 0.12f;
    private const float ClubRaise = -150f;
    private const float DeathTilt = -80f;

    private readonly Transform _body;
    private readonly Transform _legLeft;
    private readonly Transform _legRight;
    private readonly Transform _armLeft;
    private readonly Transform _armRight;

    public BossPose(Transform body, Transform legLeft, Transform legRight, Transform armLeft, Transform armRight)
    {
        _body = body;
        _legLeft = legLeft;
        _legRight = legRight;
        _armLeft = armLeft;
        _armRight = armRight;
    }

    /// <summary>The four boss states, played by name; a strike lasts <paramref name="attackLength"/> seconds.</summary>
    public static AnimatorController CreateController(float attackLength)
    {
        var controller = new AnimatorController("Boss");
        controller.AddState(BossType2.StateName(BossTypeAnim.Idle), loop: true, length: 2f);
        controller.AddState(BossType2.StateName(BossTypeAnim.Run), loop: true, length: RunCycle);
        controller.AddState(BossType2.StateName(BossTypeAnim.Attack), loop: true, length: attackLength);
        controller.AddState(BossType2.StateName(BossTypeAnim.Dead), loop: false, length: DeathLength);
        return controller;
    }

    public void ApplyPose(Animator animator, in AnimatorPose pose)
    {
        float t = pose.cycle;
        float legs = 0f, armLeft = 0f, armRight = 0f, lift = 0f, tilt = 0f;
        switch ((BossTypeAnim)pose.state.index)
        {
            case BossTypeAnim.Idle:
                lift = MathF.Sin(t * MathF.Tau) * Breath;
                break;
            case BossTypeAnim.Run:
                float swing = MathF.Sin(t * MathF.Tau);
                legs = swing * LegSwing;
                armLeft = swing * ArmSwing;
                armRight = -swing * ArmSwing;
                lift = MathF.Abs(swing) * StrideBob;
                break;
            case BossTypeAnim.Attack:
                // Raise the club over most of the cycle, bring it down in its last fifth.
                armRight = ClubRaise * (t < 0.8f ? Smooth(t / 0.8f) : 1f - Smooth((t - 0.8f) / 0.2f));
                armLeft = ArmSwing * 0.5f;
                tilt = t < 0.8f ? -6f * Smooth(t / 0.8f) : 12f * (1f - Smooth((t - 0.8f) / 0.2f));
                break;
            default:
                tilt = DeathTilt * Smooth(t);
                lift = -0.4f * Smooth(t);
                break;
        }
        _body.localPosition = new Vector3(0f, lift, 0f);
        _body.localRotation = Quaternion.Euler(tilt, 0f, 0f);
        _legLeft.localRotation = Quaternion.Euler(legs, 0f, 0f);
        _legRight.localRotation = Quaternion.Euler(-legs, 0f, 0f);
        _armLeft.localRotation = Quaternion.Euler(armLeft, 0f, 0f);
        _armRight.localRotation = Quaternion.Euler(armRight, 0f, 0f);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
