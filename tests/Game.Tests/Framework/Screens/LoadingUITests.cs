/*
 * Runs the splash screen on a hand-built canvas and checks the bar's width midway and at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Framework.Screens;

public class LoadingUITests
{
    [Fact]
    public void The_splash_bar_grows_to_the_width_of_its_background_keeping_its_height_then_the_splash_is_gone()
    {
        using World world = FrameworkWorld.Create();
        Canvas canvas = UiBuilder.CreateCanvas("Splash", 0);
        // The canvas stays inactive until the fields are set, so LoadingUI does not run without
        // its bar.
        canvas.gameObject.SetActive(false);
        RectTransform background = UiBuilder.CreateRect("Bg", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 40f));
        RectTransform bar = UiBuilder.CreateRect("Bar", background, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 30f));
        bar.pivot = new Vector2(0f, 0.5f);
        LoadingUI splash = canvas.gameObject.AddComponent<LoadingUI>();
        splash.progressBar = bar;
        splash.progressBg = background;
        splash.fakeLoadTime = 1f;
        canvas.gameObject.SetActive(true);

        world.StepSeconds(0.5f, FrameworkWorld.Frame);
        Vector2 halfway = bar.sizeDelta;
        world.StepSeconds(0.55f, FrameworkWorld.Frame);

        // Steady growth would give 400 at half time; a range around 600 expects a fast start that
        // slows down.
        Assert.InRange(halfway.X, 550f, 650f);
        Assert.Equal(30f, halfway.Y);
        Assert.Equal(new Vector2(800f, 30f), bar.sizeDelta);
        Assert.False(EngineObject.IsAlive(canvas));
    }
}
