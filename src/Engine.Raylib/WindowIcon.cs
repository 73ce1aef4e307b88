using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's icon, drawn here: a yellow disc on a blue rounded square, with a dark bar across it.</summary>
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

    public static Image Draw()
    {
        Image image = Rl.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib_cs.Color blue = new Raylib_cs.Color(38, 98, 196, 255);
        const int corner = 12;
        Rl.ImageDrawRectangle(&image, corner, 0, Size - 2 * corner, Size, blue);
        Rl.ImageDrawRectangle(&image, 0, corner, Size, Size - 2 * corner, blue);
        foreach ((int cx, int cy) in new[] { (corner, corner), (Size - corner - 1, corner), (corner, Size - corner - 1), (Size - corner - 1, Size - corner - 1) })
        {
            Rl.ImageDrawCircle(&image, cx, cy, corner, blue);
        }
        Rl.ImageDrawCircle(&image, Size / 2, Size / 2, Size / 3, new Raylib_cs.Color(250, 204, 40, 255));
        Rl.ImageDrawRectangle(&image, Size / 4, Size / 2 - 3, Size / 2, 6, new Raylib_cs.Color(30, 30, 40, 255));
        Rl.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
