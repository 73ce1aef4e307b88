using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class SingletonTests
{
    private sealed class Probe : Singleton<Probe>
    {
        public static Probe? Current => Instance;
    }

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
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Probe>();
        var placed = new GameObject("Placed");
        Probe placedProbe = placed.AddComponent<Probe>();

        Assert.Same(placedProbe, Probe.Current);
        Assert.Equal("Placed", placed.name);
        Assert.NotSame(world.scenes.kept, placed.Scene);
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
            world.Step(FrameworkWorld.Frame);
            new GameObject("Replacement").AddComponent<Probe>();
        }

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
        Assert.False(second.log.Contains("already destroyed"));
    }
}
