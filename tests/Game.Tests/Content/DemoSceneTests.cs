/*
 * Plays the tween demo scene headless and checks its buttons and its moving shapes. LoadDemo
 * registers the content, sets a screen size and loads the scene; Click then presses a button
 * through the pointer input, so the layout and event system take part.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Content;

public class DemoSceneTests
{
    private static World LoadDemo()
    {
        var world = new World(new WorldSettings { seed = 3, logSink = null });
        GameContent.Register(world);
        world.input.SetScreenSize(540f, 960f);
        SceneLoader.LoadScene(DemoSceneBuilder.SceneName);
        // Two frames let the scene start up before a test looks for its objects.
        world.StepFrames(2);
        return world;
    }

    private static void Click(World world, Button button)
    {
        Rect rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        Vector2 centre = rect.position + rect.size / 2f;
        // Press and release need a step each, or the input would show no change between them.
        world.input.SetPointer(centre, true);
        world.Step(1f / 60f);
        world.input.SetPointer(centre, false);
        world.Step(1f / 60f);
    }

    [Fact]
    public void Pop_out_button_shrinks_away_and_comes_back_after_a_second()
    {
        using World world = LoadDemo();
        TweenDemo demo = EngineObject.FindObjectOfType<TweenDemo>()!;
        Click(world, demo.popOut!);
        world.StepSeconds(0.5f);
        Assert.Equal(0f, demo.popOut!.transform.localScale.X, 3);
        // The button has to be back 1.6 seconds after the click.
        world.StepSeconds(1.1f);
        Assert.Equal(Vector3.One, demo.popOut.transform.localScale);
    }

    [Fact]
    public void Slow_motion_button_slows_time_for_two_real_seconds()
    {
        using World world = LoadDemo();
        TweenDemo demo = EngineObject.FindObjectOfType<TweenDemo>()!;
        Click(world, demo.slomo!);
        Assert.Equal(0.3f, Time.timeScale);
        Assert.False(world.physics.autoSimulation);
        // Only a timer in real time ends within this wait: at a scale of 0.3, just 0.63 scaled
        // seconds pass.
        world.StepSeconds(2.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(world.physics.autoSimulation);
    }

    [Fact]
    public void Presets_keep_the_shapes_moving()
    {
        using World world = LoadDemo();
        TweenDemo demo = EngineObject.FindObjectOfType<TweenDemo>()!;
        Vector3 heightBefore = demo.upDown!.localPosition;
        Vector3 scaleBefore = demo.heartBeat!.localScale;
        world.StepSeconds(0.25f);
        Assert.True(demo.upDown.localPosition.Y > heightBefore.Y + 0.05f);
        Assert.True(demo.heartBeat.localScale.X > scaleBefore.X * 1.05f);
    }
}
