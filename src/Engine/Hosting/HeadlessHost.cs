namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: every frame is stepped with <see cref="HostOptions.headlessFrameTime"/>
/// as its real time, as fast as the machine allows, so a run with a seed repeats exactly; work the world
/// started off the frame loop is waited for (up to <see cref="BackgroundWaitLimit"/>) before each frame.
/// The view is 1080 x 1920 pixels. The loop ends when <see cref="HostOptions.frames"/> frames have run,
/// when the world asks to quit, or when the stop token is cancelled. Without a frame limit the run
/// lasts until the game quits (or the token is cancelled, which the program does on Ctrl+C).
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const int ViewWidth = 1080;
    public const int ViewHeight = 1920;

    /// <summary>How long a frame waits for the world's background work before going on without it.</summary>
    public static readonly TimeSpan BackgroundWaitLimit = TimeSpan.FromSeconds(10);

    private readonly CancellationToken _stop;

    public HeadlessHost(CancellationToken stop = default) => _stop = stop;

    public int Run(World world, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        Validate(options);
        world.input.SetScreenSize(ViewWidth, ViewHeight);
        world.isDrawn = false;
        int limit = options.frames ?? int.MaxValue;
        float frameTime = options.headlessFrameTime;
        int ran = 0;
        while (ran < limit && !world.quitRequested && !_stop.IsCancellationRequested)
        {
            world.backgroundWork.WaitAll(BackgroundWaitLimit);
            world.Step(frameTime);
            ran++;
        }
        return ran;
    }

    private static void Validate(HostOptions options)
    {
        if (options.frames is < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.frames, "The frame limit cannot be negative.");
        }
        if (!(options.headlessFrameTime > 0f) || float.IsInfinity(options.headlessFrameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.headlessFrameTime, "The headless frame time must be a positive number of seconds.");
        }
    }
}
