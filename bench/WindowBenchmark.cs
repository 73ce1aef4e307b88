/*
 * Measures how fast a real window draws a busy scene. Run sets up a world with fog, has BuildField
 * fill it, and adds a FrameMeter, all before RaylibHost starts. The host then runs the requested
 * frames while Drift moves the camera, and Run divides the meter's totals by the frames left after
 * warm-up. Meter and division share WarmUpFrames, so both must keep using the same count.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Draws a field of lit primitives (cubes and spheres sharing two meshes and four materials) with
/// number labels, fog and a slowly moving camera in a real window, unthrottled, and reports the
/// frame rate and the managed memory allocated per frame once warmed up.
/// </summary>
public static class WindowBenchmark
{
    private const int WarmUpFrames = 60;

    public static void Run(int primitives = 1000, int labels = 200, int frames = 660, string? screenshotPath = null)
    {
        using var world = new World(new WorldSettings { seed = 1 });
        world.targetFrameRate = 0;
        world.renderSettings.fog = true;
        world.renderSettings.fogStartDistance = 20f;
        world.renderSettings.fogEndDistance = 80f;
        BuildField(world, primitives, labels);
        var meter = new GameObject("Meter").AddComponent<FrameMeter>();
        meter.warmUpFrames = WarmUpFrames;

        var host = new RaylibHost();
        int ran = host.Run(world, new HostOptions { frames = frames, screenshotPath = screenshotPath, title = "Window benchmark" });

        // Counts from what the host returns, not from what was asked. It must exceed WarmUpFrames,
        // as both averages divide by the difference: 660 frames leave 600.
        int measured = ran - WarmUpFrames;
        double seconds = meter.elapsed.TotalSeconds;
        Console.WriteLine($"window: {primitives} primitives, {labels} labels, {measured} frames in {seconds:F2} s = {measured / seconds:F1} FPS; " +
            $"last frame {host.lastFrame}; {meter.allocatedBytes / (double)measured:F1} bytes allocated a frame");
    }

    private static void BuildField(World world, int primitives, int labels)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 12f, -25f);
        camera.transform.LookAt(new Vector3(0f, 0f, 30f));
        camera.AddComponent<Drift>();

        Material[] materials = [new("Red", Color.red), new("Green", Color.green), new("Blue", Color.blue), new("Yellow", Color.yellow)];
        GameObject ground = PrimitiveMeshes.CreateObject(PrimitiveType.Plane, "Ground", new Material("Grass", new Color(0.3f, 0.7f, 0.3f)));
        ground.transform.localScale = new Vector3(4f, 1f, 20f);
        // The world's fixed seed repeats the same field on each run. An item takes five draws in
        // this order, so adding or moving one changes the layout behind the figures.
        RandomSource random = world.random;
        for (int i = 0; i < primitives; i++)
        {
            // Shape alternates by two and material by four, so red and blue fall on cubes, green
            // and yellow on spheres.
            GameObject item = PrimitiveMeshes.CreateObject(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere, "Item", materials[i % materials.Length]);
            item.transform.position = new Vector3(random.Range(-15f, 15f), random.Range(0.5f, 3.5f), random.Range(0f, 90f));
            item.transform.rotation = Quaternion.Euler(0f, random.Range(0f, 360f), 0f);
            item.transform.localScale = Vector3.One * random.Range(0.5f, 1.5f);
            if (i < labels)
            {
                TextMesh label = new GameObject("Label").AddComponent<TextMesh>();
                // Item 15 shows 105 % 100 = 5. As 7 and 100 share no factor, 100 consecutive items
                // show 100 different numbers.
                label.text = (i * 7 % 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.characterSize = 0.1f;
                label.fontSize = 30;
                label.transform.SetParent(item.transform, false);
                label.transform.localPosition = new Vector3(0f, 1.2f, 0f);
            }
        }
    }

    private sealed class Drift : Behaviour
    {
        /// <summary>
        /// Scaled by frame time, so the camera covers 0.6 units a second at whatever frame rate is
        /// reached.
        /// </summary>
        protected override void Update() => transform.position += new Vector3(0f, 0f, 0.6f * Time.deltaTime);
    }
}
