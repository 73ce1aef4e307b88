using Engine;
using Engine.Hosting;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// A finale benchmark in a real window: a warm-up, the approach, then the melee started halfway through the
/// measured frames and warmed up apart (its first frames grow the contact tables and the hit effects' buffers
/// once, which the headless benchmarks leave out too).
/// </summary>
internal static class FinaleWindowRun
{
    public readonly record struct Result(int measuredFrames, double seconds, int slowFrames, double bytesPerFrame)
    {
        public double framesPerSecond => measuredFrames / seconds;
    }

    public static Result Run(World world, Action startMelee, string title, bool uncapped, string? screenshotPath, int measuredFrames, int warmUpFrames)
    {
        var meter = new GameObject("Meter").AddComponent<FrameMeter>();
        meter.warmUpFrames = Time.frameCount + warmUpFrames;
        var starter = new GameObject("Director").AddComponent<MeleeStarter>();
        starter.startMelee = startMelee;
        starter.startAt = meter.warmUpFrames + measuredFrames / 2;
        meter.pauseAt = starter.startAt - 1;
        meter.resumeAt = starter.startAt + warmUpFrames;
        var host = new RaylibHost();
        int ran = host.Run(world, new HostOptions
        {
            frames = 2 * warmUpFrames + measuredFrames,
            screenshotPath = screenshotPath,
            title = title,
            frameRateCap = uncapped ? 0 : null,
        });
        int measured = ran - warmUpFrames - meter.pausedFrames;
        return new Result(measured, meter.elapsed.TotalSeconds, meter.slowFrames, meter.allocatedBytes / (double)measured);
    }

    private sealed class MeleeStarter : Behaviour
    {
        public Action startMelee = null!;
        public int startAt;

        protected override void Update()
        {
            if (Time.frameCount == startAt)
            {
                startMelee();
            }
        }
    }
}
