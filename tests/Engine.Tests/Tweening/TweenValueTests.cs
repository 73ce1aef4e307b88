/*
 * Checks the values tweens produce for different types and shortcuts: integers, colours, vectors,
 * rotations, speed-based moves, and relative or single-axis changes. Each test sets a known start,
 * steps a fresh world to a chosen fraction of the duration and compares with the interpolated
 * result.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenValueTests
{
    [Fact]
    public void Getter_setter_tweens_interpolate_every_component()
    {
        using World world = TestWorld.Create();
        int count = 0;
        var color = new Color(0f, 0f, 0f, 1f);
        Vector2 anchor = Vector2.Zero;
        float virtualValue = -1f;
        Tweens.To(() => count, v => count = v, 5, 1f).SetEase(Ease.Linear);
        Tweens.To(() => color, c => color = c, new Color(1f, 0.5f, 0.25f, 0f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => anchor, v => anchor = v, new Vector2(4f, -8f), 1f).SetEase(Ease.Linear);
        // This form has no getter: it starts from the given 10, so the initial -1 plays no part
        // and halfway is 15.
        Tweens.Float(10f, 20f, 1f, v => virtualValue = v).SetEase(Ease.Linear);
        world.StepFrames(2, 0.25f);

        // 2.5 rounds to even.
        Assert.Equal(2, count);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), color);
        Assert.Equal(new Vector2(2f, -4f), anchor);
        Assert.Equal(15f, virtualValue);
        // At 0.625 s the raw value is 3.125, which rounds to 3.
        world.Step(0.125f);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Euler_rotation_takes_the_short_way_round()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 the short way is +20 degrees, so the tween runs to 370 and passes 360
        // halfway. The stored angle is not wrapped, while the final rotation still equals 10
        // degrees.
        t.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        world.StepFrames(2, 0.25f);
        Assert.Equal(360f, t.localEulerAngles.Y, 3);
        world.StepFrames(2, 0.25f);
        Assert.Equal(370f, t.localEulerAngles.Y, 3);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 10f, 0f), t.localRotation) < 0.01f);
    }

    [Fact]
    public void Look_at_and_quaternion_tweens_end_on_their_rotation()
    {
        using World world = TestWorld.Create();
        Transform looker = new GameObject("looker").transform;
        Transform turner = new GameObject("turner").transform;
        looker.position = new Vector3(1f, 0f, 1f);
        // The target differs from the looker only by +4 on X, so its forward axis must end as
        // UnitX.
        looker.DOLookAt(new Vector3(5f, 0f, 1f), 0.5f);
        Quaternion goal = Quaternion.Euler(30f, 60f, 0f);
        turner.DORotateQuaternion(goal, 0.5f);
        world.StepFrames(3, 0.25f);
        Assert.True(Vector3.Distance(Vector3.UnitX, looker.forward) < 1e-4f);
        Assert.True(Quaternion.Angle(goal, turner.rotation) < 0.01f);
    }

    [Fact]
    public void Speed_based_tween_takes_its_duration_from_the_distance()
    {
        using World world = TestWorld.Create();
        Transform t = new GameObject("t").transform;
        // The 2 is read as units per second. The distance is 5 (a 3-4-5 triangle), so the duration
        // becomes 2.5 s and a quarter second covers 0.5 units.
        Tween move = t.DOMove(new Vector3(0f, 3f, 4f), 2f).SetSpeedBased().SetEase(Ease.Linear);
        world.Step(0.25f);
        Assert.Equal(2.5f, move.Duration());
        Assert.Equal(0.5f, t.position.Length(), 5);
    }

    [Fact]
    public void Relative_and_axis_shortcuts_leave_the_other_axes_alone()
    {
        using World world = TestWorld.Create();
        Transform parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        Transform t = new GameObject("t").transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1f, 2f, 3f);
        // Relative, so the end is 2 + 2 = 4. X and Z stay put, and the parent's offset of 10 shows
        // only in the world position.
        t.DOLocalMoveY(2f, 0.5f).SetRelative();
        t.DOScaleZ(3f, 0.5f);
        world.StepFrames(3, 0.25f);
        Assert.Equal(new Vector3(1f, 4f, 3f), t.localPosition);
        Assert.Equal(new Vector3(11f, 4f, 3f), t.position);
        Assert.Equal(new Vector3(1f, 1f, 3f), t.localScale);
    }
}
