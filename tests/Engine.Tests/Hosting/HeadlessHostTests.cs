/*
 * Checks how the headless host drives a world: how many frames it runs, at what frame time, what
 * ends the run and what it waits for between frames. Run blocks until the run is over and returns
 * the number of frames, so a test that must act midway hands an action to a FrameProbe, which
 * calls it from inside Update.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Counts its updates, records the frame time it saw and can act on a chosen frame.</summary>
    private sealed class FrameProbe : Behaviour
    {
        public int updates;
        public readonly List<float> deltas = new();
        /// <summary>
        /// Updates are counted from 1, so -1 never matches and the probe only records.
        /// </summary>
        public int actOnUpdate = -1;
        public Action? act;

        protected internal override void Update()
        {
            updates++;
            deltas.Add(Time.deltaTime);
            // Compared after the increment, so 1 means the first frame.
            if (updates == actOnUpdate)
            {
                act?.Invoke();
            }
        }
    }

    private static FrameProbe AddProbe() => new GameObject("probe").AddComponent<FrameProbe>();

    [Fact]
    public void Work_started_off_the_frame_loop_is_finished_before_the_next_frame()
    {
        using World world = TestWorld.Create();
        FrameProbe probe = AddProbe();
        int done = 0;
        int seenOnUpdate = -1;
        probe.actOnUpdate = 1;
        probe.act = () => world.backgroundWork.Track(Task.Run(() =>
        {
            // Far longer than an empty frame takes, so the second update would come too early if
            // the host didn't wait.
            Thread.Sleep(150);
            // Written on a pool thread and read on the loop's thread, hence the volatile access on
            // both sides.
            Volatile.Write(ref done, 1);
        }));
        var watcher = new GameObject("watcher").AddComponent<FrameProbe>();
        watcher.actOnUpdate = 2;
        // Gives 2 only if the work is finished by the watcher's second update; otherwise it stays
        // at -1.
        watcher.act = () => seenOnUpdate = Volatile.Read(ref done) == 1 ? 2 : -1;

        new HeadlessHost().Run(world, new HostOptions { frames = 3 });

        Assert.Equal(2, seenOnUpdate);
        Assert.Equal(0, world.backgroundWork.pendingCount);
    }

    [Theory]
    [InlineData(0, 1f / 60f)]
    [InlineData(1, 1f / 60f)]
    [InlineData(7, 0.05f)]
    public void Runs_exactly_the_frame_limit_at_the_fixed_frame_time(int frames, float frameTime)
    {
        using World world = TestWorld.Create();
        FrameProbe probe = AddProbe();

        int ran = new HeadlessHost().Run(world, new HostOptions { frames = frames, headlessFrameTime = frameTime });

        Assert.Equal(frames, ran);
        Assert.Equal(frames, probe.updates);
        // Exact equality: the frame time must reach the callbacks unaltered. With zero frames the
        // list is empty and this passes, so the counts carry that case.
        Assert.All(probe.deltas, d => Assert.Equal(frameTime, d));
        Assert.Equal(frames, world.clock.frameCount);
    }

    /// <summary>
    /// Quitting must end both a run with no limit and one whose limit of 100 is still far off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(100)]
    public void Stops_after_the_frame_that_asked_to_quit(int? frames)
    {
        using World world = TestWorld.Create();
        FrameProbe probe = AddProbe();
        probe.actOnUpdate = 4;
        probe.act = Application.Quit;

        int ran = new HeadlessHost().Run(world, new HostOptions { frames = frames });

        // The frame that asks to quit is completed and counted.
        Assert.Equal(4, ran);
        Assert.Equal(4, probe.updates);
    }

    [Fact]
    public void Unlimited_run_ends_when_the_stop_token_is_cancelled()
    {
        using World world = TestWorld.Create();
        using var stop = new CancellationTokenSource();
        FrameProbe probe = AddProbe();
        probe.actOnUpdate = 30;
        probe.act = stop.Cancel;

        // No frame limit is given, so the token cancelled in update 30 is what ends the run.
        int ran = new HeadlessHost(stop.Token).Run(world, new HostOptions());

        Assert.Equal(30, ran);
    }

    [Fact]
    public void Sets_the_portrait_reference_view_size()
    {
        using World world = TestWorld.Create();
        // Starts from another size, so the check below can only pass if Run sets it.
        world.input.SetScreenSize(320, 200);

        new HeadlessHost().Run(world, new HostOptions { frames = 1 });

        Assert.Equal(new System.Numerics.Vector2(1080, 1920), world.input.screenSize);
    }

    /// <summary>
    /// NaN fails every ordered comparison and infinity is greater than zero, so a plain test for
    /// zero or less would let both through.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f / 60f)]
    [InlineData(10, 0f)]
    [InlineData(10, -0.01f)]
    [InlineData(10, float.NaN)]
    [InlineData(10, float.PositiveInfinity)]
    public void Rejects_a_negative_limit_or_a_frame_time_that_is_not_positive(int frames, float frameTime)
    {
        using World world = TestWorld.Create();
        FrameProbe probe = AddProbe();

        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new HeadlessHost().Run(world, new HostOptions { frames = frames, headlessFrameTime = frameTime }));
        // The options are rejected before any frame runs.
        Assert.Equal(0, probe.updates);
    }
}
