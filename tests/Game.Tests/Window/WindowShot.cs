using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Window;

/// <summary>Draws a world in a 540 x 960 window for two frames and hands the last frame to a check, as an image.</summary>
internal static class WindowShot
{
    public static T Check<T>(World world, Func<Image, T> check)
    {
        string path = Path.Combine(Path.GetTempPath(), "game-window-tests", Guid.NewGuid().ToString("N"), "shot.png");
        new RaylibHost().Run(world, new HostOptions { width = 540, height = 960, frames = 2, screenshotPath = path });
        Image image = Rl.LoadImage(path);
        try
        {
            return check(image);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
