namespace Engine.Hosting;

/// <summary>How a host runs a world.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames; null runs until the world quits or the window closes.</summary>
    public int? frames { get; init; }

    /// <summary>Save the last frame as a PNG here (window hosts only).</summary>
    public string? screenshotPath { get; init; }

    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>The window's title; the program gives its own name.</summary>
    public string title { get; init; } = "Game";

    /// <summary>Frames per second a window host holds whatever the world asks (0 = as fast as possible); null follows the world's target frame rate.</summary>
    public int? frameRateCap { get; init; }

    /// <summary>Whether <see cref="width"/> and <see cref="height"/> were asked for (they then win over a saved window size).</summary>
    public bool sizeGiven { get; init; }

    /// <summary>
    /// A person plays this run (not a scripted or automatic one): a window host holds the world while its
    /// window is out of focus, and keeps the window's placement in the preferences.
    /// </summary>
    public bool playedByPerson { get; init; }

    /// <summary>The frame time of a headless run, in seconds.</summary>
    public float headlessFrameTime { get; init; } = 1f / 60f;
}
