/*
 * Runs the Raylib host on small scenes and judges the result mostly from the pixels of the saved
 * screenshot. A typical test creates a world, fills it with primitives in unlit colours, calls
 * Run, then loads the PNG and samples it directly or through Survey, Centroid, PixelAt or
 * WhitePixels. The world comes first, because objects are created without naming one. Behaviours
 * placed in a scene act during the run, to quit or to recolour a material. Loaded images are
 * native memory, so a finally block unloads them even when an assertion throws.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Tests.UI;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class RaylibHostTests
{
    /// <summary>
    /// Asks the game to quit from the given frame on; left at 0, it would do so on its first
    /// update. The frame that asks is still counted, as the test that expects 3 frames shows.
    /// </summary>
    private sealed class QuitOnFrame : Behaviour
    {
        public int frame;
        protected internal override void Update()
        {
            if (Time.frameCount >= frame)
            {
                Application.Quit();
            }
        }
    }

    /// <summary>A camera behind the origin looking along +z, a red cube to the right (+x) and a blue sphere to the left.</summary>
    private static World MakeScene()
    {
        World world = TestWorld.Create();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 0f, -8f);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        world.renderSettings.skybox = Skybox.Solid(new Color(0.2f, 0.2f, 0.2f));
        world.renderSettings.ambientLight = Color.white;
        // Unlit materials ignore the lights, so the cube and the sphere keep colours that pass
        // Survey's limits of 200 and 60.
        PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Right", new Material("red", Color.red) { unlit = true }).transform.position = new Vector3(2f, 0f, 0f);
        PrimitiveMeshes.CreateObject(PrimitiveType.Sphere, "Left", new Material("blue", Color.blue) { unlit = true }).transform.position = new Vector3(-2f, 0f, 0f);
        new GameObject("Label").AddComponent<TextMesh>().text = "42";
        return world;
    }

    /// <summary>
    /// Names a file in a folder that does not exist yet, so finding it after a run proves that this
    /// run wrote it. The host has to create the folder.
    /// </summary>
    private static string TempPng() => Path.Combine(Path.GetTempPath(), "engine-window-tests", Guid.NewGuid().ToString("N"), "shot.png");

    [WindowFact]
    public void Renders_the_last_frame_to_the_screenshot_with_plus_x_on_the_right_inside_the_letterbox()
    {
        using World world = MakeScene();
        string path = TempPng();

        int frames = new RaylibHost().Run(world, new HostOptions { width = 800, height = 900, frames = 4, screenshotPath = path });

        Assert.Equal(4, frames);
        Assert.True(File.Exists(path));
        // The view keeps 9:16: 900 * 9 / 16 = 506.25, cut to 506, which leaves a bar of 147 pixels
        // on either side of the 800 pixel window.
        Assert.Equal(new Vector2(506f, 900f), world.input.screenSize);
        Image image = Rl.LoadImage(path);
        try
        {
            Assert.Equal(800, image.Width);
            (float redX, float blueX, int distinct) = Survey(image);
            Assert.True(distinct > 2, "the frame is more than one colour");
            Assert.True(redX > blueX, $"the +x cube (mean x {redX}) should be right of the -x sphere (mean x {blueX})");
            // Column 20 lies in the left bar and must be black; column 400 is the middle of the
            // view, where even the background is grey.
            Assert.Equal(Raylib_cs.Color.Black, Rl.GetImageColor(image, 20, 450));
            Assert.NotEqual(Raylib_cs.Color.Black, Rl.GetImageColor(image, 400, 100));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_pitched_camera_draws_a_point_where_the_camera_projects_it()
    {
        using World world = TestWorld.Create();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        cameraObject.transform.position = new Vector3(0f, 11f, -12f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 6f));
        world.renderSettings.skybox = Skybox.Solid(new Color(0.2f, 0.2f, 0.2f));
        // About 42 units ahead of the camera the cube looks small, so the mean of its visible red
        // pixels lies close to the projection of its centre.
        var target = new Vector3(3f, 0f, 30f);
        GameObject marker = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Marker", new Material("red", Color.red) { unlit = true });
        marker.transform.position = target;
        string path = TempPng();

        // 540 by 960 is exactly 9:16, so there are no bars and viewport fractions map straight
        // onto the whole image.
        new RaylibHost().Run(world, new HostOptions { width = 540, height = 960, frames = 3, screenshotPath = path });

        // Read after the run, when the world has the view size that the host gave it.
        Vector3 expected = camera.WorldToViewportPoint(target);
        Image image = Rl.LoadImage(path);
        try
        {
            (float x, float y) = RedCentroid(image);
            // The 4f is a tolerance in pixels, not a number of decimals.
            Assert.Equal(expected.X * image.Width, x, 4f);
            // Viewport y grows upwards while image rows count downwards, hence the 1 - y.
            Assert.Equal((1f - expected.Y) * image.Height, y, 4f);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Changes its material on frame 2, so that frame 1 has already drawn it alike with its copies.
    /// The material must be set before the run, as a null one throws on that frame.
    /// </summary>
    private sealed class RecolourOnFrame : Behaviour
    {
        public Material? material;
        protected internal override void Update()
        {
            if (Time.frameCount == 2)
            {
                material!.color = Color.green;
            }
        }
    }

    [WindowFact]
    public void Objects_with_copies_of_one_material_share_a_draw_call_and_a_copy_changed_later_draws_in_its_own_colour()
    {
        using World world = TestWorld.Create();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 0f, -12f);
        world.renderSettings.skybox = Skybox.Solid(new Color(0.2f, 0.2f, 0.2f));
        var materials = new Material[6];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material("red", Color.red) { unlit = true };
            // Centres run from -3.75 for index 0 to 3.75 for index 5, with gaps of half a unit
            // between the cubes, so materials[0] belongs to the bottom one.
            PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Cube", materials[i]).transform.position = new Vector3(0f, i * 1.5f - 3.75f, 0f);
        }
        // The first copy is the one the group met first: changing it must not recolour the others.
        new GameObject("Recolour").AddComponent<RecolourOnFrame>().material = materials[0];
        string path = TempPng();
        var host = new RaylibHost();

        host.Run(world, new HostOptions { width = 540, height = 960, frames = 4, screenshotPath = path });

        // One call for the five cubes still red and one for the green cube.
        Assert.Equal(2, host.lastFrame.drawCalls);
        Image image = Rl.LoadImage(path);
        try
        {
            (float redY, _) = Centroid(image, c => c.R > 200 && c.G < 60 && c.B < 60);
            (float greenY, _) = Centroid(image, c => c.G > 200 && c.R < 60 && c.B < 60);
            // The lower cube has the larger row. Had the others changed colour too, no red would
            // be left and Centroid would fail the test.
            Assert.True(greenY > redY, $"the recoloured bottom cube (row {greenY}) is green, the rest (row {redY}) red");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_sky_fills_what_no_mesh_covers_and_shows_through_a_blended_mesh_with_few_batch_flushes()
    {
        using World world = TestWorld.Create();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 0f, -8f);
        world.renderSettings.skybox = Skybox.Gradient(Color.blue, Color.white, Color.green);
        world.renderSettings.fog = false;
        PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Solid", new Material("red", Color.red) { unlit = true }).transform.position = new Vector3(-1.5f, 0f, 0f);
        var glass = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Glass", new Material("glass", new Color(1f, 0f, 0f, 0.5f)) { unlit = true });
        glass.transform.position = new Vector3(1.5f, 2.5f, 0f);
        new GameObject("Label").AddComponent<TextMesh>().text = "7";
        string path = TempPng();
        var host = new RaylibHost();

        host.Run(world, new HostOptions { width = 540, height = 960, frames = 3, screenshotPath = path });

        Camera camera = cameraObject.GetComponent<Camera>()!;
        Image image = Rl.LoadImage(path);
        try
        {
            // z -0.5 is the face towards the camera of a unit cube centred on z 0.
            Raylib_cs.Color solid = PixelAt(image, camera, new Vector3(-1.5f, 0f, -0.5f));
            Assert.True(solid.R > 200 && solid.G < 40 && solid.B < 40, $"the opaque cube keeps its red ({solid})");
            Raylib_cs.Color glassOverSky = PixelAt(image, camera, new Vector3(1.5f, 2.5f, -0.5f));
            // Half of full red is about 127 whatever lies behind, and the cube has no blue of its
            // own, so the blue has to come from the sky.
            Assert.True(glassOverSky.R > 100 && glassOverSky.B > 60, $"the blended cube mixes its red with the sky behind it ({glassOverSky})");
            // Rows 2 and 957 of 960 are close to the edges, where the gradient should be near its
            // end colours; its white middle would fail both limits on red.
            Raylib_cs.Color top = Rl.GetImageColor(image, 270, 2), bottom = Rl.GetImageColor(image, 270, 957);
            Assert.True(top.B > 200 && top.R < 60, $"the top of the view is the sky's top colour ({top})");
            Assert.True(bottom.G > 200 && bottom.R < 60, $"the bottom of the view is the sky's bottom colour ({bottom})");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
        // The sky, the label and the end of the frame; no effects and no UI in this scene.
        Assert.InRange(host.lastFrame.flushes, 1, 3);
    }

    /// <summary>
    /// Projects a world point and reads the pixel there: viewport (0.25, 0.75) in a 540 by 960
    /// image gives column 135, row 240. The point must be in view and the view must fill the image,
    /// since letterbox bars are not added in.
    /// </summary>
    private static Raylib_cs.Color PixelAt(Image image, Camera camera, Vector3 point)
    {
        Vector3 viewport = camera.WorldToViewportPoint(point);
        return Rl.GetImageColor(image, (int)(viewport.X * image.Width), (int)((1f - viewport.Y) * image.Height));
    }

    /// <summary>
    /// Centroid gives the row first, so its result is swapped into x and y here.
    /// </summary>
    private static (float x, float y) RedCentroid(Image image)
    {
        (float y, float x) = Centroid(image, c => c.R > 200 && c.G < 60 && c.B < 60);
        return (x, y);
    }

    /// <summary>Mean row and column of the pixels that pass <paramref name="wanted"/>.</summary>
    private static (float y, float x) Centroid(Image image, Func<Raylib_cs.Color, bool> wanted)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (wanted(Rl.GetImageColor(image, x, y)))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }
        // Fails the test when nothing matched, before a zero count could turn both means into NaN.
        Assert.True(count > 0, "the pixels looked for are there");
        return (sumY / (float)count, sumX / (float)count);
    }

    [WindowFact]
    public void Stops_when_the_world_quits_and_still_saves_its_screenshot()
    {
        using World world = MakeScene();
        new GameObject("Quitter").AddComponent<QuitOnFrame>().frame = 3;
        string path = TempPng();

        // No frame count is set, so the quit on frame 3 has to end the run.
        int frames = new RaylibHost().Run(world, new HostOptions { width = 270, height = 480, screenshotPath = path });

        Assert.Equal(3, frames);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// A plain Fact, so it runs with or without a display.
    /// </summary>
    [Fact]
    public void Without_a_display_the_host_says_so()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Null deletes a variable. Both go, since WindowFactAttribute.HasDisplay takes either
            // one as a display.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            using World world = TestWorld.Create();
            var error = Assert.Throws<EngineException>(() => new RaylibHost().Run(world, new HostOptions { frames = 1 }));
            Assert.Contains("DISPLAY", error.Message);
        }
        finally
        {
            // The variables belong to the whole process, so later tests need the old values back;
            // one that was unset reads as null and is left unset again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>Mean x of strongly red and strongly blue pixels, and how many distinct colours a coarse grid finds.</summary>
    private static (float redX, float blueX, int distinct) Survey(Image image)
    {
        long redSum = 0, redCount = 0, blueSum = 0, blueCount = 0;
        var colours = new HashSet<uint>();
        // Reads one pixel in nine, which is enough for the mean position of large shapes.
        for (int y = 0; y < image.Height; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                // Packs the colour into one number, so pure red becomes 0xFF0000; alpha is left
                // out.
                colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                if (c.R > 200 && c.G < 60 && c.B < 60)
                {
                    redSum += x;
                    redCount++;
                }
                else if (c.B > 200 && c.R < 60 && c.G < 60)
                {
                    blueSum += x;
                    blueCount++;
                }
            }
        }
        // Guards the two divisions below as well as the test itself.
        Assert.True(redCount > 0 && blueCount > 0, "both objects are visible");
        return (redSum / (float)redCount, blueSum / (float)blueCount, colours.Count);
    }

    [WindowFact]
    public void On_a_high_DPI_screen_the_scene_and_the_UI_fill_the_framebuffer_of_the_scaled_window()
    {
        // Has to be in force before Run opens the window. Declared first, it is disposed last,
        // after the world.
        using var scale = new X11ScreenScale(192);
        using World world = TestWorld.Create();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -6f);
        // Blue sky, green cube, red panel and white label: a single pixel tells which of them was
        // drawn there.
        world.renderSettings.skybox = Skybox.Solid(new Color(0f, 0f, 1f));
        PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Middle", new Material("green", Color.green) { unlit = true });
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.text = "88";
        label.transform.position = new Vector3(0f, 1.6f, 0f);
        var canvas = new GameObject("Canvas", typeof(Engine.UI.RectTransform)).AddComponent<Engine.UI.Canvas>();
        var corner = new GameObject("Corner", typeof(Engine.UI.RectTransform));
        var rect = (Engine.UI.RectTransform)corner.transform;
        rect.SetParent(canvas.transform, false);
        // With anchors and pivot at (1, 0) the panel's bottom-right corner sits on that of the
        // canvas, and its 300 units extend left and up.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(1f, 0f);
        rect.sizeDelta = new Vector2(300f, 300f);
        corner.AddComponent<Engine.UI.Image>().color = Color.red;
        string path = TempPng();

        new RaylibHost().Run(world, new HostOptions { width = 180, height = 320, frames = 3, screenshotPath = path });

        Image image = Rl.LoadImage(path);
        try
        {
            // The 180 by 320 window is expected to give twice as many pixels in both directions.
            Assert.Equal((360, 640), (image.Width, image.Height));
            // The sky reaches the top right (the 3D view is not a quarter of the window) ...
            Raylib_cs.Color skyPixel = Rl.GetImageColor(image, 350, 10);
            Assert.True(skyPixel.B > 200 && skyPixel.R < 50, $"the top-right pixel is {skyPixel}");
            // ... a cube in the middle of the view is drawn in the middle of the pixels ...
            Raylib_cs.Color middle = Rl.GetImageColor(image, 180, 320);
            Assert.True(middle.G > 200 && middle.R < 50 && middle.B < 50, $"the middle pixel is {middle}");
            // ... a label above the cube shows (white, above the middle) ...
            (int white, float whiteX) = WhitePixels(image, 0, 320);
            Assert.True(white > 50 && MathF.Abs(whiteX - 180f) < 20f, $"the label above the cube should show in the middle ({white} white pixels about x {whiteX})");
            // ... and the UI's bottom-right corner panel sits in the bottom-right corner of the pixels.
            Raylib_cs.Color cornerPixel = Rl.GetImageColor(image, 355, 635);
            Assert.True(cornerPixel.R > 200 && cornerPixel.B < 50, $"the corner pixel is {cornerPixel}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>How many white pixels the rows hold, and their mean x.</summary>
    private static (int count, float meanX) WhitePixels(Image image, int fromY, int toY)
    {
        int count = 0;
        long sumX = 0;
        // fromY is included and toY is not, so 0 and 320 cover the upper half of a 640 row image.
        for (int y = fromY; y < toY; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220)
                {
                    count++;
                    sumX += x;
                }
            }
        }
        // With no match the mean is NaN, and comparisons with NaN are false, so a caller's range
        // check fails too.
        return (count, count > 0 ? sumX / (float)count : float.NaN);
    }
}
