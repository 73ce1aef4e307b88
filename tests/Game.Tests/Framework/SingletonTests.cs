/*
 * Checks how Singleton finds, creates, keeps and gives up its instance, using a private Probe
 * type. The instance belongs to the current world, so the tests create worlds, switch between them
 * with MakeCurrent, or run one on each thread, and read Probe.Current to see which object comes
 * back. Reading it is not passive: it may create the object or log the warning.
 */
using Engine;
using Engine.Tests;
using Tarnwick;

namespace Game.Tests.Framework;

public class SingletonTests
{
    private sealed class Probe : Singleton<Probe>
    {
        public static Probe? Current => Instance;
    }

    /// <summary>
    /// FullName includes the namespace and joins a nested type with "+", giving
    /// "Game.Tests.Framework.SingletonTests+Probe".
    /// </summary>
    private static string Warning => "[Singleton] Instance '" + typeof(Probe).FullName + "' already destroyed. Returning null.";

    [Fact]
    public void First_access_creates_one_kept_object_named_after_the_type_that_survives_scene_loads()
    {
        using World world = FrameworkWorld.Create();
        world.assets.RegisterScene("Next", _ => new GameObject("scenery"));

        Probe? probe = Probe.Current;

        Assert.NotNull(probe);
        Assert.Same(probe, Probe.Current);
        Assert.Equal("Game.Tests.Framework.SingletonTests+Probe (Singleton)", probe.gameObject.name);
        // A Single load replaces the loaded scenes, so the probe survives only if its object is
        // kept apart from them.
        SceneLoader.LoadScene("Next", LoadSceneMode.Single);
        world.StepFrames(2, FrameworkWorld.Frame);
        Assert.True(EngineObject.IsAlive(probe));
        Assert.Same(probe, Probe.Current);
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void An_active_instance_in_a_loaded_scene_is_adopted_unchanged_and_an_inactive_one_is_not()
    {
        using World world = FrameworkWorld.Create();
        // The inactive one is made first, so a search that ignored the active state could pick it.
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();
        var placed = new GameObject("Placed");
        Probe placedProbe = placed.AddComponent<Probe>();

        Assert.Same(placedProbe, Probe.Current);
        Assert.Equal("Placed", placed.name);
        // Adoption leaves the object in its own scene and does not move it to the kept one.
        Assert.NotSame(world.scenes.kept, placed.scene);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("destroy")]
    public void After_quitting_or_losing_its_object_the_instance_is_gone_for_good_with_a_warning(string ending)
    {
        using World world = FrameworkWorld.Create();
        Probe first = Probe.Current!;
        if (ending == "quit")
        {
            world.Shutdown();
        }
        else
        {
            EngineObject.Destroy(first.gameObject);
            // Lets the destruction take effect before the replacement appears.
            world.Step(FrameworkWorld.Frame);
            // A live Probe is available again, yet Current must stay null: losing the first
            // instance is final for this world.
            new GameObject("Replacement").AddComponent<Probe>();
        }

        // This read must come before the log check, since it is what writes the warning.
        Assert.Null(Probe.Current);
        Assert.True(world.log.Contains(Warning, LogLevel.Warning));
    }

    [Fact]
    public void Each_world_has_its_own_instance_and_a_new_world_ignores_a_destroyed_one()
    {
        Probe fromFirst;
        using (World first = FrameworkWorld.Create())
        {
            fromFirst = Probe.Current!;
        }

        using World second = FrameworkWorld.Create();
        using World third = FrameworkWorld.Create();
        // Static access goes to the current world, so each world is made current before its
        // instance is read.
        second.MakeCurrent();
        Probe? inSecond = Probe.Current;
        third.MakeCurrent();
        Probe? inThird = Probe.Current;

        Assert.NotNull(inSecond);
        Assert.NotNull(inThird);
        Assert.NotSame(fromFirst, inSecond);
        Assert.NotSame(inSecond, inThird);
        Assert.Same(second, inSecond.world);
        Assert.Same(third, inThird.world);
        // The probe destroyed with the first world must not count as this world's lost instance,
        // so no warning may appear here.
        Assert.False(second.log.Contains("already destroyed"));
    }

    [Fact]
    public void Worlds_on_several_threads_reach_their_instances_at_the_same_time_without_allocating()
    {
        // Every thread reads its own world's instance in a tight loop at the same time: were they to share
        // a lock, a thread kept waiting would allocate (its first wait on a lock does), inside a frame.
        const int threadCount = 4;
        var instances = new Probe?[threadCount];
        var allocated = new long[threadCount];
        int ready = 0;
        var threads = new Thread[threadCount];
        for (int t = 0; t < threadCount; t++)
        {
            // A for loop has one variable shared by all its closures, so each thread needs its own
            // copy or it could write to another's slot.
            int index = t;
            threads[t] = new Thread(() =>
            {
                using World world = FrameworkWorld.Create();
                // Creates the instance before measuring starts, so its allocations are not
                // counted.
                instances[index] = Probe.Current;
                Interlocked.Increment(ref ready);
                // A spin, not a blocking wait, so that the thread has never waited before it is measured.
                while (Volatile.Read(ref ready) < threadCount)
                {
                    Thread.SpinWait(10);
                }
                long start = Allocations.Begin();
                for (int i = 0; i < 200_000; i++)
                {
                    _ = Probe.Current;
                }
                allocated[index] = Allocations.Since(start);
            });
            threads[t].Start();
        }
        foreach (Thread thread in threads)
        {
            // Waiting for each thread to end guarantees that its results are complete and visible
            // to the checks below.
            thread.Join();
        }

        // Four distinct non-null probes show that no two threads were given the same instance.
        Assert.Equal(threadCount, instances.Distinct().Count(p => p is not null));
        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }
}
