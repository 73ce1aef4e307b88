namespace Engine.Hosting;

/// <summary>Runs a world's frame loop: headless at a fixed frame time, or in a window.</summary>
public interface IGameHost
{
    /// <summary>
    /// Steps <paramref name="world"/> until it asks to quit, the window closes or
    /// <see cref="HostOptions.frames"/> frames have run; returns the number of frames run.
    /// </summary>
    int Run(World world, HostOptions options);
}
