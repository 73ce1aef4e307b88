/*
 * Runs particle systems through whole world steps and checks when they emit, age, stop and wake.
 * MakeBurst supplies a one-shot system whose timing the tests build on: 30 particles at once, a
 * duration of 0.5 seconds and lifetimes from 0.4 to 0.8. Time moves only through Step, StepFrames
 * and StepSeconds, so a state is read after the step that should cause it. What happens at the end
 * depends on the stop action, which takes effect only once the last particle has died.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem MakeBurst(ParticleStopAction stopAction)
    {
        var go = new GameObject("Explosion");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.5f;
        // With no steady rate, all particles come from the burst, which makes the count
        // predictable.
        ps.emissionRate = 0f;
        ps.burstCount = 30;
        ps.startLifetime = new ParticleRange(0.4f, 0.8f);
        ps.shape = ParticleShape.Sphere;
        ps.stopAction = stopAction;
        return ps;
    }

    [Fact]
    public void A_finished_one_shot_disables_its_object_and_plays_again_when_reactivated()
    {
        using World world = TestWorld.Create();
        ParticleSystem ps = MakeBurst(ParticleStopAction.Disable);

        world.Step(1f / 60f);
        Assert.Equal(30, ps.particleCount);
        world.StepSeconds(0.6f);
        // The 0.5 second duration is over by now, but particles that drew a longer lifetime are
        // still alive and hold back the stop action.
        Assert.True(ps.gameObject.activeSelf, "still alive while particles remain");
        Assert.True(ps.isPlaying);
        world.StepSeconds(0.4f);
        // Just over one second has passed, beyond the longest lifetime of 0.8, so the stop action
        // has run.
        Assert.False(ps.gameObject.activeSelf);
        Assert.False(ps.isPlaying);

        // Activating the object is enough to start a new burst; no call to Play is needed.
        ps.gameObject.SetActive(true);
        world.Step(1f / 60f);
        Assert.True(ps.isPlaying);
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void A_system_that_switches_off_its_tree_mid_pass_leaves_the_others_simulated_once_a_frame()
    {
        using World world = TestWorld.Create();
        ParticleSystem parent = MakeBurst(ParticleStopAction.Disable);
        parent.startLifetime = 0.1f;
        ParticleSystem child = MakeBurst(ParticleStopAction.None);
        // As a child, this system is switched off along with the parent when the parent's stop
        // action disables its object in the middle of the pass.
        child.transform.SetParent(parent.transform, false);
        ParticleSystem other = MakeBurst(ParticleStopAction.None);
        // These particles outlive the test, so their age can serve as a count of the frames
        // simulated.
        other.startLifetime = 10f;
        const float dt = 1f / 60f;
        int frames = 0;
        while (parent.gameObject.activeSelf)
        {
            world.Step(dt);
            frames++;
            // The limit of 60 frames, one second, turns a parent that never stops into a failure
            // instead of an endless loop.
            Assert.True(frames < 60, "the short burst never finished");
        }
        world.StepFrames(3, dt);
        frames += 3;

        Assert.False(child.isActiveAndEnabled);
        Assert.Equal(0, child.particleCount);
        // A frame skipped or simulated twice would put the age off by about 0.0167, which four
        // decimals reveal.
        Assert.All(other.particles.ToArray(), p => Assert.Equal(frames * dt, p.age, 4));
    }

    // The frame's pass visits only systems that are playing or show particles; each way of waking an
    // idle system must bring it back into the pass.
    [Theory]
    [InlineData("play")]
    [InlineData("emit")]
    [InlineData("play while inactive")]
    public void An_idle_system_woken_again_is_simulated_in_the_next_frame(string wake)
    {
        using World world = TestWorld.Create();
        ParticleSystem ps = MakeBurst(ParticleStopAction.None);
        ps.playOnAwake = false;
        ps.startSpeed = 0f;
        world.StepSeconds(2f);
        // With playOnAwake off, two seconds pass without a start, so the system is idle before it
        // is woken.
        Assert.True(ps.isStopped);

        switch (wake)
        {
            case "play":
                ps.Play();
                break;
            case "emit":
                ps.Emit(5);
                break;
            default:
                ps.gameObject.SetActive(false);
                // Play is called while the object is inactive and must be remembered, since
                // playOnAwake is off and activation alone would not start the system.
                ps.Play();
                ps.gameObject.SetActive(true);
                break;
        }
        world.Step(1f / 60f);

        Assert.True(ps.particleCount > 0);
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.age > 0f, "every particle aged by the frame"));
        // The wait is longer than the longest lifetime, so the woken system must also empty itself
        // again.
        world.StepSeconds(1.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Emission_never_exceeds_the_capacity()
    {
        using World world = TestWorld.Create();
        var ps = new GameObject("Fountain").AddComponent<ParticleSystem>();
        ps.maxParticles = 50;
        // At 600 a second for 2 seconds about 1200 particles would be alive, far over the limit of
        // 50.
        ps.emissionRate = 600f;
        ps.burstCount = 40;
        ps.startLifetime = 2f;
        int peak = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step(1f / 60f);
            peak = Math.Max(peak, ps.particleCount);
            Assert.InRange(ps.particleCount, 0, 50);
        }
        // The peak shows that the limit was really reached, so the range check above did not pass
        // merely because few particles were emitted.
        Assert.Equal(50, peak);
        // A direct Emit obeys the same limit and adds nothing to a full system.
        ps.Emit(10);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_live_particles_fall_and_die_and_then_runs_the_callback()
    {
        using World world = TestWorld.Create();
        var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        ps.startLifetime = 1f;
        ps.gravityModifier = 1f;
        // Particles start at rest, so any downward velocity later on comes from gravity alone.
        ps.startSpeed = 0f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.stopAction = ParticleStopAction.Callback;
        int stops = 0;
        ps.stopped = _ => stops++;
        world.StepSeconds(0.5f);
        int emitted = ps.particleCount;
        Assert.True(emitted > 0);

        ps.Stop();
        world.Step(1f / 60f);
        Assert.False(ps.isEmitting);
        // Stop ends emission only; the system counts as playing while particles live.
        Assert.True(ps.isPlaying);
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.velocity.Y < 0f));
        world.StepSeconds(1.1f);
        Assert.Equal(0, ps.particleCount);
        // The wait outlasts the one second lifetime. The callback must have run exactly once, and
        // the object stays active because this stop action does not disable it.
        Assert.Equal(1, stops);
        Assert.True(ps.gameObject.activeSelf);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run gets a fresh world with the same seed and copies the positions out before that
        // world is disposed.
        Vector3[] Run()
        {
            using World world = TestWorld.Create(seed: 7);
            ParticleSystem ps = MakeBurst(ParticleStopAction.None);
            world.StepFrames(10);
            return ps.particles.ToArray().Select(p => p.position).ToArray();
        }
        // The arrays are compared element by element, so the order of the particles must match as
        // well.
        Assert.Equal(Run(), Run());
    }
}
