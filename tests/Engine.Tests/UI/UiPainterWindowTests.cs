/*
 * Builds two canvases of flat coloured shapes and a text, steps the world once, then draws it and
 * compares single pixels with the expected colours. Render owns the window and the painter and
 * closes both before it returns, while the screenshot it hands back belongs to the caller, who
 * must unload it. MakeCanvas, Box and Panel build the scene; AssertPixel and CountBright read the
 * picture.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.UI;

/// <summary>
/// Draws a small UI into a real window and reads pixels back. The window is 300 x 400 with the game view
/// letterboxed at x 50..250; the canvas's reference size equals the view, so one canvas unit is one pixel
/// and a canvas point (x, y) from the centre lands on window pixel (150 + x, 200 - y).
/// </summary>
[Trait("Category", "Window")]
[Collection(Window.WindowCollection.Name)]
public class UiPainterWindowTests
{
    private static readonly Color Magenta = new(1f, 0f, 1f);

    [WindowFact]
    public void Painter_draws_fills_grey_rotation_clipping_sorting_text_and_the_letterbox()
    {
        using World world = TestWorld.Create();
        // Must come before the canvases are made, since MakeCanvas copies this size as their
        // reference resolution.
        world.input.SetScreenSize(200f, 400f);
        Canvas main = MakeCanvas(world, "main", 0);
        Canvas top = MakeCanvas(world, "top", 5);
        Panel(main.transform, Vector2.Zero, new Vector2(200f, 400f), Color.black);
        Panel(main.transform, new Vector2(-50f, 150f), new Vector2(60f, 60f), Color.red);
        Image bar = Panel(main.transform, new Vector2(50f, 150f), new Vector2(80f, 20f), Color.green);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        // The bar covers window x 160 to 240, so half of it fills 160 to 200: pixel 170 is green
        // and 230 shows the black behind.
        bar.fillAmount = 0.5f;
        Panel(main.transform, new Vector2(-50f, 50f), new Vector2(60f, 60f), Color.red).material = UiMaterial.Grayscale;
        // Turned by 90 degrees, the 10 x 80 bar covers x 160 to 240 around y 150. Unturned it
        // would cover (200, 120), which therefore has to be black.
        Panel(main.transform, new Vector2(50f, 50f), new Vector2(10f, 80f), Color.yellow).rectTransform.localEulerAngles = new Vector3(0f, 0f, 90f);
        Image mask = Panel(main.transform, new Vector2(-50f, -60f), new Vector2(80f, 80f), Color.black);
        mask.gameObject.AddComponent<RectMask2D>();
        // The mask spans window y 220 to 300 and this child 160 to 240, so only 220 to 240 may
        // show. Pixel 230 is white and 190 is cut off.
        Panel(mask.transform, new Vector2(0f, 60f), new Vector2(60f, 80f), Color.white);
        Panel(main.transform, new Vector2(50f, -60f), new Vector2(60f, 60f), Magenta);
        // Smaller than the magenta panel at the same place, so both canvases can be seen: blue at
        // x 200 and magenta at x 225.
        Panel(top.transform, new Vector2(50f, -60f), new Vector2(40f, 40f), Color.blue);
        Text words = Box(main.transform, new Vector2(0f, -150f), new Vector2(180f, 60f)).gameObject.AddComponent<Text>();
        words.text = "WWW";
        words.fontSize = 40;
        words.color = Color.white;
        words.alignment = TextAnchor.MiddleCenter;
        world.Step(1f / 60f);

        Raylib_cs.Image shot = Render(world);
        try
        {
            AssertPixel(shot, 100, 50, 255, 0, 0, "plain red image");
            AssertPixel(shot, 170, 50, 0, 255, 0, "filled half of the bar");
            AssertPixel(shot, 230, 50, 0, 0, 0, "empty half of the bar");
            // Pure red turns into 76, which matches the usual luma weight of red, 0.299 * 255.
            AssertPixel(shot, 100, 150, 76, 76, 76, "red drawn with the grey material");
            AssertPixel(shot, 230, 150, 255, 235, 4, "tall bar turned on its side");
            AssertPixel(shot, 200, 120, 0, 0, 0, "where the bar would stand unturned");
            AssertPixel(shot, 100, 230, 255, 255, 255, "child inside its mask");
            AssertPixel(shot, 100, 190, 0, 0, 0, "child outside its mask");
            AssertPixel(shot, 200, 260, 0, 0, 255, "higher canvas on top");
            AssertPixel(shot, 225, 260, 255, 0, 255, "lower canvas around it");
            // The clear colour must survive here, as the painter may draw only inside the view.
            AssertPixel(shot, 20, 200, 90, 90, 90, "letterbox left of the view");
            // Glyph edges are not fixed to exact pixels, so the white ones are counted over the
            // text's box, x 60 to 240 and y 320 to 380.
            Assert.True(CountBright(shot, 60, 320, 240, 380) > 50, "the text should put white pixels in its box");
        }
        finally
        {
            RL.UnloadImage(shot);
        }
    }

    private static Raylib_cs.Image Render(World world)
    {
        // Set before the window opens, or the start-up messages would still be printed.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(300, 400, "UI painter test");
        // Created once the window is open, because graphics resources need its context.
        var painter = new UiPainter();
        try
        {
            Raylib_cs.Image shot = default;
            for (int frame = 0; frame < 2; frame++)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(90, 90, 90, 255));
                painter.Draw(world, 50, 0, 200, 400);
                if (frame == 1)
                {
                    // Read in the second frame and before EndDrawing, which swaps the buffers.
                    shot = RL.LoadImageFromScreen();
                }
                RL.EndDrawing();
            }
            return shot;
        }
        finally
        {
            // The painter has to go first, since closing the window destroys the graphics context.
            painter.Dispose();
            RL.CloseWindow();
        }
    }

    private static Canvas MakeCanvas(World world, string name, int order)
    {
        Canvas canvas = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.referenceResolution = world.input.screenSize;
        canvas.sortingOrder = order;
        return canvas;
    }

    private static RectTransform Box(Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject("e", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        // With centred anchors the position counts from the parent's centre, so children of the
        // mask are placed relative to the mask.
        rt.anchoredPosition = position;
        return rt;
    }

    private static Image Panel(Transform parent, Vector2 position, Vector2 size, Color color)
    {
        Image image = Box(parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static void AssertPixel(Raylib_cs.Image shot, int x, int y, int r, int g, int b, string what)
    {
        Raylib_cs.Color c = RL.GetImageColor(shot, x, y);
        // Each channel may be off by 3 to allow for rounding; alpha is not compared.
        bool near = Math.Abs(c.R - r) <= 3 && Math.Abs(c.G - g) <= 3 && Math.Abs(c.B - b) <= 3;
        Assert.True(near, $"{what}: pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected ({r}, {g}, {b})");
    }

    private static int CountBright(Raylib_cs.Image shot, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Red alone is enough to find white text on black; a red or magenta shape in the
                // area would count too. The upper bounds x1 and y1 are exclusive.
                if (RL.GetImageColor(shot, x, y).R > 200)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
