/*
 * Checks which text labels stay visible by rendering small scenes in a real window and counting
 * coloured pixels. MakeScene builds the world, Label adds text to it, and CountLabelPixels runs
 * the host for three frames and reads the saved screenshot back. The world has to exist before
 * Label is called, because a GameObject is created without naming one. Red and green are kept for
 * the labels, so a pixel's colour tells whose it is.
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
public class LabelVisibilityTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>A camera behind the origin looking along +z at a grey background; with <paramref name="box"/> a grey cube two units wide at the origin.</summary>
    private static World MakeScene(bool box)
    {
        World world = TestWorld.Create();
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 0f, -8f);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        world.renderSettings.skybox = Skybox.Solid(new Color(0.2f, 0.2f, 0.2f));
        // Fog could tint the labels and push their colours past the limits in CountLabelPixels.
        world.renderSettings.fog = false;
        if (box)
        {
            // Unlit grey comes out near 127 in all three channels, below the 180 that both counts
            // ask for, so the box adds nothing to them.
            GameObject cube = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Box", new Material("grey", new Color(0.5f, 0.5f, 0.5f)) { unlit = true });
            cube.transform.localScale = Vector3.One * 2f;
        }
        return world;
    }

    private static TextMesh Label(string text, Color color, Vector3 position)
    {
        var go = new GameObject("Label");
        go.transform.position = position;
        TextMesh label = go.AddComponent<TextMesh>();
        label.text = text;
        label.color = color;
        label.characterSize = 1f;
        label.fontSize = 10;
        return label;
    }

    private static (int red, int green) CountLabelPixels(World world)
    {
        // A new folder for each call, so an image left by an earlier run can't be read by mistake.
        string path = Path.Combine(Path.GetTempPath(), "engine-window-tests", Guid.NewGuid().ToString("N"), "labels.png");
        new RaylibHost().Run(world, new HostOptions { width = 540, height = 960, frames = 3, screenshotPath = path });
        Image image = Rl.LoadImage(path);
        try
        {
            int red = 0, green = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                    // One strong channel and two weak ones: the 0.2 background is about 51 in all
                    // three and fails, as do glyph edges blended too far towards it.
                    red += c.R > 180 && c.G < 80 && c.B < 80 ? 1 : 0;
                    green += c.G > 180 && c.R < 80 && c.B < 80 ? 1 : 0;
                }
            }
            return (red, green);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [WindowTheory]
    [InlineData(false, 3f, true)]   // nothing in front: drawn
    [InlineData(true, 3f, false)]   // behind the box: hidden
    [InlineData(true, -0.8f, true)] // on the box's front face, a little inside it: still readable over its own object
    [InlineData(true, -3f, true)]   // in front of the box: drawn
    public void A_label_is_hidden_only_by_geometry_in_front_of_it(bool box, float z, bool drawn)
    {
        using World world = MakeScene(box);
        Label("88", Red, new Vector3(0f, 0f, z));

        (int red, _) = CountLabelPixels(world);

        Assert.True(drawn ? red > 50 : red == 0, $"{red} red label pixels");
    }

    [WindowFact]
    public void Of_two_labels_overlapping_on_screen_only_the_nearer_draws_and_apart_both_do()
    {
        using (World world = MakeScene(box: false))
        {
            Label("88", Red, new Vector3(0f, 0f, 0f));
            // Further away and slightly offset, so a label hidden only pixel by pixel could still
            // show beside the red one; the zero below asks for all of it to go.
            Label("88", Green, new Vector3(0.2f, 0.1f, 3f));

            (int red, int green) = CountLabelPixels(world);

            Assert.True(red > 50, $"{red} pixels of the nearer label");
            Assert.Equal(0, green);
        }
        using (World world = MakeScene(box: false))
        {
            Label("88", Red, new Vector3(-2f, 0f, 0f));
            Label("88", Green, new Vector3(2f, 0f, 3f));

            (int red, int green) = CountLabelPixels(world);

            Assert.True(red > 50 && green > 50, $"{red} red and {green} green pixels");
        }
    }
}
