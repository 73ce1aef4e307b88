/*
 * Follows bullets from launch through flight, hit and splash back to their pools, using a
 * GatesWorld that supplies the configuration, the pool and a Fire helper. Distances are measured
 * on the world's fixed clock, since bullets move on physics time, and speed is taken as range
 * divided by life time. A bullet goes back to the pool when its life time ends, when it hits
 * something, or when ReturnToPool is called. Several tests look at the pool's counts to tell a
 * reused object from a newly built one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Run;

public sealed class BulletTests
{
    private static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>
    /// The frame lengths run from 1/60 s to 0.1 s, so that a frame may hold differing numbers of
    /// physics steps; the flight must come out the same for them.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void A_bullet_flies_its_range_in_its_life_time_on_physics_time_and_goes_back_to_the_pool(float frame)
    {
        using var w = new GatesWorld();
        var start = new Vector3(1f, 1f, 5f);
        Bullet bullet = w.Fire(start, Forward);
        // Taken right after firing, before a frame has run, so that the time flown is counted from
        // the launch.
        float launchedAt = w.world.clock.fixedTime, step = w.world.clock.fixedDeltaTime;
        float speed = w.config.range / w.config.lifeTime;
        float lastFlown = 0f;

        while (bullet.gameObject.activeSelf)
        {
            w.Frames(1, frame);
            float flown = w.world.clock.fixedTime - launchedAt;
            if (bullet.gameObject.activeSelf)
            {
                // Expected depth is the start plus speed times the physics time flown, to two
                // decimals, while X and Y must not drift at all.
                Assert.Equal(start.Z + speed * flown, bullet.transform.position.Z, 2);
                Assert.Equal((start.X, start.Y), (bullet.transform.position.X, bullet.transform.position.Y));
                lastFlown = flown;
            }
            // Also ends the loop with a failure if the bullet is never returned, since the loop
            // itself waits only for that.
            Assert.True(flown < w.config.lifeTime + 2f * frame + step, "The bullet outlived its life time.");
        }

        // The last frame in which the bullet was still active must lie within one frame and one
        // physics step of its life time, and never beyond it. The 1e-4 absorbs float rounding.
        Assert.InRange(lastFlown, w.config.lifeTime - frame - step - 1e-4f, w.config.lifeTime);
        Assert.Equal(1, w.pool.bulletPool.CountInactive);
        // A returned bullet stays under the gameplay object it was launched under, but its
        // position, fire flag and timer are reset for the next launch.
        Assert.Same(w.gameplay.transform, bullet.transform.parent);
        Assert.Equal(Vector3.Zero, bullet.transform.localPosition);
        Assert.Equal((false, 0f), (bullet.fire, bullet.timeCount));
    }

    [Fact]
    public void Bullets_fly_along_their_world_direction_under_a_turned_scaled_parent_and_one_ending_its_flight_does_not_stop_the_others()
    {
        using var w = new GatesWorld();
        // If the direction or the speed were applied in the parent's space, this turn and uneven
        // scale would bend and stretch the paths and the expected positions would be missed.
        w.gameplay.transform.SetPositionAndRotation(new Vector3(3f, 0f, -2f), Quaternion.Euler(0f, 35f, 10f));
        w.gameplay.transform.localScale = new Vector3(2f, 0.5f, 1.5f);
        // Unit length matters: the expected position multiplies it by speed times time, so a
        // longer vector would count as extra speed.
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 0.2f, 2f));
        float speed = w.config.range / w.config.lifeTime;
        Bullet[] bullets = Enumerable.Range(0, 6).Select(i => w.Fire(new Vector3(i, 1f, 0f), i % 2 == 0 ? direction : Forward)).ToArray();
        // Every other bullet is returned at once, so the pool's pass runs over a list that lost entries.
        for (int i = 1; i < bullets.Length; i += 2)
        {
            bullets[i].ReturnToPool();
        }
        float launchedAt = w.world.clock.fixedTime;

        w.Frames(20);

        // Only bullets 0, 2 and 4 are still flying, and they have the slanted direction; 1, 3 and
        // 5 were returned, which leaves the 3 in flight checked at the end.
        float flown = w.world.clock.fixedTime - launchedAt;
        for (int i = 0; i < bullets.Length; i += 2)
        {
            Vector3 expected = new Vector3(i, 1f, 0f) + direction * (speed * flown);
            Assert.True(Vector3.Distance(expected, bullets[i].transform.position) < 1e-3f, $"Bullet {i} is at {bullets[i].transform.position}, not {expected}.");
        }
        Assert.Equal(3, w.pool.bulletsInFlight);
    }

    [Fact]
    public void Bullets_leave_from_their_fire_point_even_on_their_first_frame_and_when_reused()
    {
        using var w = new GatesWorld();
        // Sits at the origin, where a bullet fresh from the pool starts out. A bullet whose
        // collider was live there before being moved to its fire point would register a hit.
        HitTarget atPool = HitTarget.Create(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var start = new Vector3(0f, 0f, 10f);

        // The first volley builds 20 bullets and the second must reuse them, which is why the
        // total is still 20 at the end.
        for (int volley = 0; volley < 2; volley++)
        {
            Bullet[] bullets = Enumerable.Range(0, 20).Select(i => w.Fire(start + new Vector3(i * 0.1f, 0f, 0f), Forward)).ToArray();
            w.Frames(1);
            foreach (Bullet bullet in bullets)
            {
                Assert.InRange(bullet.transform.position.Z, start.Z, start.Z + 1f);
                TrailRenderer trail = bullet.trail!;
                Assert.True(trail.positionCount > 0);
                // A trail point left over from the pool or an earlier flight would lie at a Z
                // below 10 or break the line back to it, so the recorded points must start from
                // the fire point on.
                Assert.All(Enumerable.Range(0, trail.positionCount), i => Assert.True(trail.GetPosition(i).Z >= start.Z));
            }
            // Waits a little past the life time so that the whole volley is back in the pool
            // before the next one is fired.
            w.Seconds(w.config.lifeTime + 0.1f);
            Assert.All(bullets, b => Assert.False(b.gameObject.activeSelf));
        }

        Assert.Equal(20, w.pool.bulletPool.CountAll);
        Assert.Equal(0, atPool.hits);
    }

    [Fact]
    public void A_launch_sets_scale_colour_trail_damage_and_flight()
    {
        using var w = new GatesWorld();
        var blue = new Color(0.1f, 0.3f, 0.9f);
        Bullet first = w.Fire(new Vector3(2f, 0.5f, 3f), Forward, damage: 12, scale: 1.8f, color: blue);
        // A second bullet in another colour shows that tinting one does not change the other, as
        // it would if they shared the tinted state.
        Bullet second = w.Fire(Vector3.Zero, Forward, color: Color.green);

        Assert.Equal(new Vector3(1.8f), first.transform.localScale);
        Assert.Equal(blue, first.CurrentColor());
        Assert.Equal(Color.green, second.CurrentColor());
        // The trail begins in the bullet's colour at 0.3 alpha and fades to fully transparent
        // white.
        Assert.Equal(new Color(blue.r, blue.g, blue.b, 0.3f), first.trail!.startColor);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), first.trail.endColor);
        Assert.Same(w.gameplay.transform, first.transform.parent);
        Assert.Equal(new Vector3(2f, 0.5f, 3f), first.transform.position);
        Assert.Equal((12, 12, Forward, true), (first.damage, first.dmgs, first.direction, first.fire));
        Assert.Equal(w.config.lifeTime, first.lifetime);
        Assert.Equal(w.config.range / w.config.lifeTime, first.speed);
    }

    [Theory]
    [InlineData(TypeBulletTheme.BulletTheme1, 0)]
    [InlineData(TypeBulletTheme.BulletTheme2, 1)]
    public void The_bullet_theme_picks_the_look(TypeBulletTheme theme, int look)
    {
        using var w = new GatesWorld(c => c with { typeBulletTheme = theme });
        Bullet bullet = w.Fire(Vector3.Zero, Forward);

        GameObject skin = bullet.transform.GetChild(look).gameObject;
        Assert.Same(skin, bullet.bulletSkin);
        Assert.True(skin.activeSelf);
        // With two looks, 1 - look is the other child: look 0 checks child 1 and look 1 checks
        // child 0. Exactly one of the two may be visible.
        Assert.False(bullet.transform.GetChild(1 - look).gameObject.activeSelf);
        Assert.Same(skin.GetComponent<MeshRenderer>(), bullet.bulletRender);
        Assert.Same(skin.GetComponent<TrailRenderer>(), bullet.trail);
        Assert.Equal(theme, bullet.typeTheme);
    }

    [Fact]
    public void A_hit_splashes_in_the_bullet_colour_returns_the_bullet_and_gives_its_damage()
    {
        using var w = new GatesWorld();
        // The target is 0.5 deep around Z 12, so its near face is at 11.75 and the bullet, fired
        // from 2, has about 9.75 to cover within the half second below.
        HitTarget target = HitTarget.Create(new Vector3(0f, 0.5f, 12f), new Vector3(2f, 2f, 0.5f));
        var blue = new Color(0.1f, 0.3f, 0.9f);
        Bullet bullet = w.Fire(new Vector3(0f, 0.5f, 2f), Forward, damage: 7, color: blue);

        w.Seconds(0.5f);

        Assert.Equal((1, 7), (target.hits, target.damage));
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(1, w.pool.bulletPool.CountInactive);
        BloodParticles splash = Assert.Single(w.pool.GetComponentsInChildren<BloodParticles>(true));
        // The splash must appear at the point the target recorded for the hit, not at the target's
        // centre or the pool.
        Assert.Equal(target.lastHitAt, splash.transform.position);
        Assert.All(splash.GetComponentsInChildren<ParticleSystem>(true), p => Assert.Equal(blue, p.startColor));

        // After another second the splash is back in its pool with its colour reset to white, so a
        // later hit does not start from this bullet's blue.
        w.Seconds(1f);
        Assert.False(splash.gameObject.activeSelf);
        Assert.Equal((1, 1), (w.pool.bloodPool.CountAll, w.pool.bloodPool.CountInactive));
        Assert.All(splash.GetComponentsInChildren<ParticleSystem>(true), p => Assert.Equal(Color.white, p.startColor));
    }

    /// <summary>
    /// An object tagged "2048" with a collider but no bullet must be refused: the damage comes out
    /// as 0 and no splash is even built.
    /// </summary>
    [Fact]
    public void Only_bullets_hit()
    {
        using var w = new GatesWorld();
        var body = new GameObject("Unit") { tag = "2048" };
        Collider collider = body.AddComponent<BoxCollider>();

        Assert.False(BulletHit.TryHit(collider, out int damage));
        Assert.Equal(0, damage);
        Assert.Equal(0, w.pool.bloodPool.CountAll);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_splash_is_tinted_through_its_root_and_every_child_system(bool withChildren)
    {
        using var w = new GatesWorld();
        // Replaced before the first Get, because the blood pool is still empty then and builds its
        // first splash from this template.
        w.pool.templateBlood = w.world.assets.RegisterTemplate("TestSplash", () =>
        {
            var go = new GameObject("TestSplash");
            BloodParticles blood = go.AddComponent<BloodParticles>();
            blood.system = go.AddComponent<ParticleSystem>();
            // Without children there is one particle system to tint, with them two; the count is
            // checked below so that the colour check cannot pass on too few.
            if (withChildren)
            {
                var droplets = new GameObject("Droplets");
                droplets.transform.SetParent(go.transform, false);
                droplets.AddComponent<ParticleSystem>();
            }
            return go;
        });
        BloodParticles splash = w.pool.bloodPool.Get();
        splash.SetColorPar(Color.red);

        Assert.Equal(withChildren ? 2 : 1, splash.GetComponentsInChildren<ParticleSystem>(true).Length);
        Assert.Same(splash.system, splash.main);
        Assert.All(splash.GetComponentsInChildren<ParticleSystem>(true), p => Assert.Equal(Color.red, p.startColor));
    }

    [Fact]
    public void The_pools_build_under_the_pool_object_and_the_last_pool_made_is_the_live_one()
    {
        using var w = new GatesWorld();
        Assert.Same(w.pool, BulletPool.Instance);
        // Both pools begin empty and build objects on demand, so the Get below creates the first
        // bullet.
        Assert.Equal((0, 0), (w.pool.bulletPool.CountAll, w.pool.bloodPool.CountAll));

        // Taken straight from the pool without a launch, the bullet is active and parented to the
        // pool object; Fire is what moves it under the gameplay object.
        Bullet bullet = w.pool.bulletPool.Get();
        Assert.Same(w.pool.bulletPool, bullet.pool);
        Assert.Same(w.pool.transform, bullet.transform.parent);
        Assert.Equal(Vector3.Zero, bullet.transform.position);
        Assert.True(bullet.gameObject.activeSelf);
        Assert.True(bullet.fire);

        BulletPool second = w.Pool();
        Assert.Same(second, BulletPool.Instance);
    }

    [Fact]
    public void A_bullet_returned_twice_is_handed_out_once()
    {
        using var w = new GatesWorld();
        Bullet bullet = w.Fire(Vector3.Zero, Forward);
        bullet.ReturnToPool();
        // The second return must do nothing. If it stored the bullet again, the two Gets below
        // would hand out one object to two users; instead the second Get has to build another.
        bullet.ReturnToPool();
        Assert.Equal(1, w.pool.bulletPool.CountInactive);

        Bullet a = w.pool.bulletPool.Get(), b = w.pool.bulletPool.Get();

        Assert.NotSame(a, b);
    }

    [Fact]
    public void Firing_hitting_and_splashing_allocate_nothing_once_the_pools_are_warm()
    {
        using var w = new GatesWorld();
        HitTarget.Create(new Vector3(0f, 1f, 15f), new Vector3(6f, 2f, 0.5f));
        TestGun gun = new GameObject("Gun").AddComponent<TestGun>();
        // The target spans X -3 to 3, so the first three points hit it while the one at X 8 misses
        // and flies its full range. Both ways back to the pool are thus exercised.
        gun.firePoints = [new(-1f, 1f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(8f, 1f, 0f)];
        gun.directions = [Forward, Forward, Forward, Forward];

        // Three seconds of firing fill the pools, so that building new objects is over before the
        // measurement.
        w.Seconds(3f);
        int bullets = w.pool.bulletPool.CountAll, splashes = w.pool.bloodPool.CountAll;
        long before = Allocations.Begin();
        w.Frames(300);
        long allocated = Allocations.Since(before);

        Assert.Equal(0, allocated);
        // Unchanged totals show that the pools covered the demand by reuse, and the last check
        // shows that splashes really were part of it.
        Assert.Equal((bullets, splashes), (w.pool.bulletPool.CountAll, w.pool.bloodPool.CountAll));
        Assert.True(splashes > 0);
    }
}
