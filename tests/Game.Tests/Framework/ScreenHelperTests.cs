/*
 * Covers small helpers for touches, curves, camera shake and application details. The tests that
 * need engine state create their own world, and input or tween changes are observed by stepping
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Tarnwick;
using Tarnwick.Content;

namespace Game.Tests.Framework;

public class ScreenHelperTests
{
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void Non_ui_touches_are_those_held_or_begun_away_from_any_ui_element(bool overUi, bool pressed, bool hold, bool tapped)
    {
        using World world = FrameworkWorld.Create();
        Canvas canvas = UiBuilder.CreateCanvas("Cover", 0);
        // The image covers the whole canvas, so raycastTarget alone decides whether the pointer at
        // (100, 100) is over a UI element.
        UiBuilder.CreateStretched("Image", canvas.transform).gameObject.AddComponent<Image>().raycastTarget = overUi;
        world.Step(FrameworkWorld.Frame);

        world.input.SetPointer(new Vector2(100f, 100f), pressed);

        Assert.Equal(hold, Utils.NonUIHold());
        Assert.Equal(tapped, Utils.NonUITapped());
        // The pointer stays down over this step, so the touch is no longer newly begun and must
        // stop counting as a tap.
        world.Step(FrameworkWorld.Frame);
        Assert.False(Utils.NonUITapped());
    }

    [Fact]
    public void A_random_curve_value_lies_between_the_values_at_its_first_and_last_keys()
    {
        using World world = FrameworkWorld.Create();
        // The keys are at times 2 and 4 with values 10 and 20, so a result has to come from the
        // curve's own time range.
        AnimationCurve curve = AnimationCurve.Linear(2f, 10f, 4f, 20f);

        float[] values = Enumerable.Range(0, 200).Select(_ => Utils.RandomCurveValue(curve)).ToArray();

        Assert.All(values, v => Assert.InRange(v, 10f, 20f));
        // The range check alone would pass a constant; a spread above 5 across 200 draws shows
        // that the values vary.
        Assert.True(values.Max() - values.Min() > 5f);
    }

    [Fact]
    public void The_camera_shake_moves_the_camera_and_settles_where_it_started()
    {
        using World world = FrameworkWorld.Create();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(1f, 2f, 3f);

        Tween shake = SimpleTween.Shake(camera);
        world.Step(0.1f);
        // Vector3 is a struct, so this keeps the mid-shake position while the camera moves on.
        Vector3 during = camera.transform.localPosition;
        for (int i = 0; i < 40; i++)
        {
            world.Step(FrameworkWorld.Frame);
        }

        Assert.NotEqual(new Vector3(1f, 2f, 3f), during);
        Assert.False(shake.IsActive());
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.transform.localPosition);
    }

    [Fact]
    public void The_version_is_the_build_s_and_the_store_page_names_the_application()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppInfo.Version);
        Assert.Equal("https://store.example/details?id=com.torvid55.tarnwick", UrlOpener.StorePage("https://store.example/details"));
    }
}
