/*
 * Covers three small helpers: angle clamping, the object pool and the rotating component. The last
 * two need a live world, since they work on game objects and frame time.
 */
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class PoolAndMathTests
{
    /// <summary>
    /// Whole turns are added or removed only until the angle fits: 725 loses two and gives 5, and
    /// -725 gains three and gives 355. Both ends are allowed, so 720 stops at 360 while -360 stops
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(725f, 5f)]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 360f)]
    [InlineData(-360f, 0f)]
    [InlineData(720f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(-725f, 355f)]
    [InlineData(359.5f, 359.5f)]
    public void Clamp360_brings_angles_into_zero_to_360_inclusive(float angle, float expected)
    {
        Assert.Equal(expected, MathUtils.Clamp360(angle), 4);
    }

    [Fact]
    public void Pool_makes_copies_when_empty_and_hands_back_the_last_returned_first()
    {
        using var world = new World(new WorldSettings { seed = 1 });
        Template template = world.assets.RegisterTemplate("Spinner", () =>
        {
            var go = new GameObject("Spinner");
            go.AddComponent<RotateArbitrary>();
            return go;
        });
        var original = EngineObject.Instantiate(template).GetComponent<RotateArbitrary>()!;
        var pool = new ObjectPool<RotateArbitrary>(original, 4);

        RotateArbitrary a = pool.Spawn();
        RotateArbitrary b = pool.Spawn();
        Assert.NotSame(a, b);
        Assert.NotSame(original, a);
        Assert.Equal("Spinner", a.gameObject.name);

        // Returned as a then b, so b comes out first. The null is ignored, and the third Spawn
        // finds the pool empty and makes a new copy.
        pool.Despawn(a);
        pool.Despawn(b);
        pool.Despawn(null);
        Assert.Same(b, pool.Spawn());
        Assert.Same(a, pool.Spawn());
        RotateArbitrary fresh = pool.Spawn();
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);

        EngineObject.Destroy(fresh.gameObject);
        // The step lets the destruction take effect; a destroyed object must then be refused,
        // leaving the pool empty.
        world.Step(1f / 60f);
        pool.Despawn(fresh);
        Assert.Equal(0, pool.inactiveCount);
    }

    [Fact]
    public void RotateArbitrary_turns_each_local_axis_by_speed_times_the_smoothed_frame_time()
    {
        using var world = new World(new WorldSettings { seed = 1 });
        var spinner = new GameObject("spinner").AddComponent<RotateArbitrary>();
        spinner.speed = new System.Numerics.Vector3(0f, 90f, 30f);
        world.StepFrames(30, 1f / 60f);
        // Thirty frames of 1/60 s make half a second: 90 degrees per second gives 45 and 30 gives
        // 15.
        Assert.Equal(45f, spinner.transform.localEulerAngles.Y, 2);
        Assert.Equal(15f, spinner.transform.localEulerAngles.Z, 2);
    }
}
