/*
 * Checks what a unit shoots and when: bullets per volley, their damage, colour, size and
 * direction, the time between volleys, and the firing sound. Tests set rates and bullet life
 * through the config, build a row, run some time so the units are ready, and only then call
 * AllowFiring. From there bullets are counted in the pool. Most counting tests use LongBullets, so
 * the number of active bullets equals the number fired so far.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Run;

public class SquadFireTests
{
    /// <summary>Bullets live long enough that none returns to the pool during a test.</summary>
    private static DataConfig LongBullets(DataConfig c) => c with { lifeTime = 100f, range = 100f };

    /// <summary>
    /// The fire flag picks out launched bullets from other bullet objects under the gameplay
    /// object.
    /// </summary>
    private static Bullet[] Flying(SquadWorld w) =>
        w.gameplay.GetComponentsInChildren<Bullet>().Where(b => b.fire).ToArray();

    /// <summary>
    /// Bullets per volley are fire points times shots per point: 1 or 3 points with spread, 1 or 2
    /// shots with multi-shot, so both together give 3 * 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 6)]
    public void A_volley_takes_one_bullet_per_fire_point_and_a_pair_with_multi_shot(bool spread, bool multi, int bullets)
    {
        using var w = new SquadWorld(LongBullets);
        w.Row((8, 0f));
        w.Frames(1);
        w.squad.UpdateSpreadShot(spread);
        w.squad.UpdateMultiShot(multi);
        w.AllowFiring();

        // The first volley leaves in the first frame in which firing is allowed, without waiting
        // for an interval.
        w.Frames(1);

        Assert.Equal(bullets, w.pool.bulletPool.CountActive);
        Bullet[] flying = Flying(w);
        Assert.Equal(bullets, flying.Length);
        ColorConfigByLevel step = w.config.FindColorConfig(8)!;
        Assert.All(flying, b => Assert.Equal(8 * w.squad.coeffDmg, b.damage));
        Assert.All(flying, b => Assert.Equal(step.color, b.CurrentColor()));
        // Launched in this frame's update, so still where they left: at a fire point, or half a unit behind it.
        Char2048 unit = w.starting;
        Transform[] points = spread ? [unit.firePos, unit.firePos1, unit.firePos2] : [unit.firePos];
        // The second shot of a pair starts 0.5 further back along world Z, whatever way its fire
        // point faces, and flies in the same direction.
        var expected = points.SelectMany(p => multi
            ? new[] { (position: p.position, forward: p.forward), (position: p.position - new Vector3(0f, 0f, 0.5f), forward: p.forward) }
            : new[] { (position: p.position, forward: p.forward) }).ToArray();
        Assert.All(flying, b => Assert.Contains(expected, e => Vector3.Distance(e.position, b.transform.position) < 1e-4f && e.forward == b.direction));
        // Being near an expected place is not enough, since two bullets could share one; this
        // requires them all to differ.
        Assert.Equal(bullets, flying.Select(b => (b.transform.position, b.direction)).Distinct().Count());
    }

    /// <summary>
    /// Scale is 1 + coeff * number, held between 1 and 2.5. 0.1 * 8 gives 1.8, 0.1 * 64 would give
    /// 7.4 and is cut to 2.5, and -0.1 * 8 would give 0.2 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 8, 1.8f)]
    [InlineData(0.1f, 64, 2.5f)]
    [InlineData(0.01f, 2, 1.02f)]
    [InlineData(-0.1f, 8, 1f)]
    public void Bullets_grow_with_the_unit_number_up_to_two_and_a_half(float coeff, int number, float scale)
    {
        using var w = new SquadWorld(c => LongBullets(c) with { scaleBulletCoeff = coeff });
        w.Row((number, 0f));
        w.AllowFiring();

        w.Frames(2);

        Bullet bullet = Assert.Single(Flying(w));
        Assert.Equal(scale, bullet.transform.localScale.X, 4);
        Assert.Equal(scale, w.starting.scaleBullet, 4);
    }

    [Fact]
    public void Volleys_follow_the_squad_and_unit_fire_rates_and_stop_when_the_runner_forbids_firing()
    {
        // 3 shots a second from the squad and the 2's own 1: a volley every quarter of a second,
        // counted on frames of 1/64 s so that both add up exactly.
        const float frame = 1f / 64f;
        using var w = new SquadWorld(c => LongBullets(c) with { fireRate = 3f });
        w.Row((2, 0f));
        w.Frames(1);
        w.AllowFiring();

        w.world.StepFrames(64, frame);
        // A quarter of a second is 16 frames, so volleys leave on frames 1, 17, 33 and 49; the
        // fifth comes on frame 65, the single step below.
        Assert.Equal(4, w.pool.bulletPool.CountActive);
        w.world.StepFrames(1, frame);
        Assert.Equal(5, w.pool.bulletPool.CountActive);

        w.runner.canFire = false;
        w.world.StepFrames(64, frame);
        Assert.Equal(5, w.pool.bulletPool.CountActive);

        // Now the flags are swapped: the runner allows firing but the unit does not. Both must be
        // true for a shot.
        w.starting.canFire = false;
        w.runner.canFire = true;
        w.world.StepFrames(64, frame);
        Assert.Equal(5, w.pool.bulletPool.CountActive);
    }

    [Fact]
    public void The_firing_sound_repeats_at_most_every_forty_milliseconds_however_fast_the_unit_fires()
    {
        // 49 + 1 shots a second: a volley every 0.02 s.
        using var w = new SquadWorld(c => c with { fireRate = 49f });
        w.Row((2, 0f));
        w.Seconds(0.2f);
        Assert.True(w.starting.playSfx);
        // Despite its name, lastTimeSpawn holds the interval between volleys: 1 / (49 + 1) = 0.02
        // s.
        Assert.Equal(0.02f, w.starting.lastTimeSpawn, 5);
        w.AllowFiring();

        w.Seconds(1f);

        // One second divided by 0.04 s gives at most 25 sounds. Fewer are accepted because a sound
        // can start only on a frame, which stretches the gaps.
        Assert.InRange(w.Played("fire"), 19, 25);
    }

    [Fact]
    public void Only_the_unit_with_the_sound_flag_plays_the_firing_sound()
    {
        using var w = new SquadWorld(c => c with { fireRate = 1f });
        Char2048[] row = w.Row((4, 0f), (16, -3f));
        w.Seconds(0.2f);
        // Moves the sound flag to the 16, the higher number, so its interval is the one that
        // counts below.
        w.squad.CheckSfx();
        w.AllowFiring();

        w.Seconds(1.05f);

        float interval = row[1].lastTimeSpawn;
        // One sound at the start plus one per full interval within the second. If the 4 sounded as
        // well, the count would be too high.
        Assert.Equal((int)(1f / interval) + 1, w.Played("fire"));
    }

    [Fact]
    public void At_the_boss_a_unit_turns_to_its_target_and_fires_single_shots_whatever_the_patterns()
    {
        using var w = new SquadWorld(LongBullets);
        w.Row((8, 0f));
        w.Frames(1);
        var boss = new GameObject("Boss").AddComponent<BossType2>();
        // The boss stands higher than the unit, which must still turn only in the ground plane:
        // the expected direction has y 0.
        boss.transform.position = new Vector3(10f, 3f, 10f);
        w.squad.UpdateSpreadShot(true);
        w.squad.UpdateMultiShot(true);
        w.starting.target = boss;
        w.squad.bossFire = true;
        w.AllowFiring();

        w.Frames(1);

        // Spread and multi-shot are both on and would give 6 bullets, but boss fire overrides them
        // with one.
        Bullet bullet = Assert.Single(Flying(w));
        Vector3 expected = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Assert.Equal(expected.X, w.starting.transform.forward.X, 3);
        Assert.Equal(0f, w.starting.transform.forward.Y, 3);
        Assert.Equal(w.starting.firePos.forward, bullet.direction);
    }
}
