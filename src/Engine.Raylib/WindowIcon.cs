/*
 * Paints a small icon in memory with Raylib's image functions and sets it on the window, which
 * must already be open. Apply gets the image from Draw, which layers the shapes from back to front
 * and ends with DrawTwo, and frees it even if setting it throws.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's icon, drawn here: a yellow disc on a blue rounded square, bearing a dark "2" like a gunner's number.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        Image icon = Draw();
        try
        {
            Rl.SetWindowIcon(icon);
        }
        finally
        {
            Rl.UnloadImage(icon);
        }
    }

    /// <summary>
    /// The caller owns the image and must unload it, as Apply does.
    /// </summary>
    public static Image Draw()
    {
        Image image = Rl.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib_cs.Color blue = new Raylib_cs.Color(38, 98, 196, 255);
        // The two crossing rectangles leave a 12-pixel square clear at each corner, which a circle
        // of that radius then rounds off.
        const int corner = 12;
        Rl.ImageDrawRectangle(&image, corner, 0, Size - 2 * corner, Size, blue);
        Rl.ImageDrawRectangle(&image, 0, corner, Size, Size - 2 * corner, blue);
        foreach ((int cx, int cy) in new[] { (corner, corner), (Size - corner - 1, corner), (corner, Size - corner - 1), (Size - corner - 1, Size - corner - 1) })
        {
            Rl.ImageDrawCircle(&image, cx, cy, corner, blue);
        }
        Rl.ImageDrawCircle(&image, Size / 2, Size / 2, Size / 3, new Raylib_cs.Color(250, 204, 40, 255));
        DrawTwo(&image, new Raylib_cs.Color(30, 30, 40, 255));
        Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>A "2" of five strokes: top, upper right, middle, lower left, bottom.</summary>
    private static void DrawTwo(Image* image, Raylib_cs.Color ink)
    {
        // The middle stroke covers rows 29 to 33, bridging the join where the right stroke ends at
        // row 31 and the left one starts at 32.
        const int left = 23, top = 17, width = 18, height = 30, stroke = 5;
        Rl.ImageDrawRectangle(image, left, top, width, stroke, ink);
        Rl.ImageDrawRectangle(image, left + width - stroke, top, stroke, height / 2, ink);
        Rl.ImageDrawRectangle(image, left, top + (height - stroke) / 2, width, stroke, ink);
        Rl.ImageDrawRectangle(image, left, top + height / 2, stroke, height / 2, ink);
        Rl.ImageDrawRectangle(image, left, top + height - stroke, width, stroke, ink);
    }
}
