/*
 * Compares the brightness of two road points in one screenshot, one just before a gate and one
 * further back, to show that the gate darkens the road at its front.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Run;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class ShadowWindowTests
{
    private const float GateDistance = 20f;

    private static float Brightness(Image image, Vector3 viewport)
    {
        // Viewport Y grows upwards but image rows grow downwards, hence the flip: (0.5, 0.25) in a
        // 540 x 960 image reads pixel (270, 720).
        int x = (int)(viewport.X * image.Width), y = (int)((1f - viewport.Y) * image.Height);
        Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
        return (c.R + c.G + c.B) / 3f;
    }

    [WindowFact]
    public void The_road_is_darker_just_in_front_of_a_gate_than_away_from_it()
    {
        using var run = new RunWorld();
        run.OpenLevel(TestLevels.Straight(objects: $$"""{"template": "Gate", "distance": {{GateDistance}}, "offset": 0, "typeGate": "Lvx2"}"""));
        run.Step();
        Camera camera = Camera.main!;
        // Both points are projected before the shot is drawn, so they match the image only while
        // the camera stays put; the test never calls Play.
        Vector3 underFront = camera.WorldToViewportPoint(new Vector3(1.5f, 0f, GateDistance - 0.3f));
        Vector3 roadAhead = camera.WorldToViewportPoint(new Vector3(1.5f, 0f, GateDistance - 4f));
        (float shadow, float road) = WindowShot.Check(run.world, image => (Brightness(image, underFront), Brightness(image, roadAhead)));

        Assert.True(shadow < road * 0.8f, $"road {road:F0} in the open, {shadow:F0} under the gate's front");
    }
}
