using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Saves what has been drawn this frame as an image file at an exact path.</summary>
internal static unsafe class FrameCapture
{
    /// <summary>Call after drawing and before the buffers are swapped.</summary>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        ImmediateBatch.Flush();
        Raylib_cs.Image image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full))
            {
                throw new EngineException($"Could not save the screenshot to '{full}' (use a .png file name).");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
