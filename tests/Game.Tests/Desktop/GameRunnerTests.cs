/*
 * Runs the game in-process through ProgramHarness and checks what a run leaves behind: exit code,
 * error lines, data folder and log files. Most tests swap the game's content for a callback that
 * registers a small scene, whose Probe component counts its updates and can quit or throw at a
 * chosen one. ProbeContent hands the probes back in a list, so a test can still read their
 * counters after the run has ended and the world has shut down.
 */
using Engine;
using Engine.Hosting;
using Tarnwick;
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

public class GameRunnerTests
{
    /// <summary>
    /// Both triggers are compared with the count after it was raised, so they start at 1:
    /// quitOnUpdate = 42 quits during the 42nd update. The default of -1 is never reached by a
    /// count that rises from zero.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int updates;
        public int quitOnUpdate = -1;
        public int throwOnUpdate = -1;
        public bool quitCalled;

        protected override void Update()
        {
            // Counted before the throw, so a failing update is included in the total that the
            // tests compare.
            updates++;
            if (updates == throwOnUpdate)
            {
                throw new InvalidOperationException("probe failed on purpose");
            }
            if (updates == quitOnUpdate)
            {
                Application.Quit();
            }
        }

        protected override void OnApplicationQuit() => quitCalled = true;
    }

    /// <summary>Content with one scene "Probe" holding a <see cref="Probe"/>; the made probe lands in <paramref name="made"/>.</summary>
    private static Action<World> ProbeContent(List<Probe> made, Action<Probe>? setUp = null) => world =>
        world.assets.RegisterScene("Probe", _ =>
        {
            // setUp runs while the scene is being built, so the triggers are in place before the
            // probe's first update.
            Probe probe = new GameObject("probe").AddComponent<Probe>();
            setUp?.Invoke(probe);
            made.Add(probe);
        });

    [Fact]
    public void The_window_gets_the_game_title_and_the_command_line_size_while_the_engine_default_stays_neutral()
    {
        HostOptions host = GameRunner.HostOptionsFor(new LaunchOptions { width = 300, frames = 7 });
        Assert.Equal("Tarnwick", host.title);
        // The width and frames come from the options, while the height, which was not given, must
        // fall back to the host's own default.
        Assert.Equal((300, new HostOptions().height, 7), (host.width, host.height, host.frames));
        Assert.DoesNotContain("Tarnwick", new HostOptions().title, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_default_scene_runs_headless_for_the_frames_asked()
    {
        using var harness = new ProgramHarness();

        // No content and no --scene are passed, so this run uses the game's real content and its
        // default start scene.
        int code = harness.RunHeadless("--frames 5");

        Assert.Equal(ExitCode.Success, code);
        Assert.DoesNotContain("error", harness.error, StringComparison.Ordinal);
        Assert.True(Directory.Exists(harness.dataDir));
    }

    [Fact]
    public void The_world_gets_the_seed_and_data_folder_and_is_shut_down_at_the_end()
    {
        using var harness = new ProgramHarness();
        var seen = new List<(int draw, string dataPath)>();
        var probes = new List<Probe>();
        Action<World> content = world =>
        {
            // The number is drawn while content is being registered, before a scene can use the
            // generator, so it depends on the seed alone. The content runs once per run, which
            // makes seen[0] and seen[1] the runs with seed 11 and seen[2] the one with seed 12.
            seen.Add((world.random.Range(0, int.MaxValue), world.dataFolder.path));
            ProbeContent(probes)(world);
        };

        Assert.Equal(ExitCode.Success, harness.RunHeadless("--frames 3 --scene Probe --seed 11", content));
        Assert.Equal(ExitCode.Success, harness.RunHeadless("--frames 3 --scene Probe --seed 11", content));
        Assert.Equal(ExitCode.Success, harness.RunHeadless("--frames 3 --scene Probe --seed 12", content));

        Assert.Equal(seen[0].draw, seen[1].draw);
        Assert.NotEqual(seen[0].draw, seen[2].draw);
        // The world holds an absolute path, so the expected one is made absolute before comparing.
        Assert.All(seen, s => Assert.Equal(Path.GetFullPath(harness.dataDir), s.dataPath));
        // The scene loads on the first frame, so it updates on each of the three.
        Assert.All(probes, p => Assert.Equal(3, p.updates));
        Assert.All(probes, p => Assert.True(p.quitCalled, "OnApplicationQuit must run when the program ends"));
    }

    [Fact]
    public void The_settings_file_gives_the_ad_network_and_network_settings_and_the_command_line_overrides_them()
    {
        using var harness = new ProgramHarness();
        var seen = new List<(GameSettings settings, NetworkReachability reachability)>();
        var probes = new List<Probe>();
        Action<World> content = world =>
        {
            // The game's own content is registered first, then the settings in force for this
            // world are noted, and the Probe scene is added for --scene to find.
            Tarnwick.Content.GameContent.Register(world);
            seen.Add((GameSettings.For(world), world.reachability()));
            ProbeContent(probes)(world);
        };

        Assert.Equal(ExitCode.Success, harness.RunHeadless("--frames 1 --scene Probe", content));
        Assert.Equal(ExitCode.Success, harness.RunHeadless("--frames 1 --scene Probe --offline --ad-fill-rate 0.25 --ad-delay=3", content));

        // The expected values are read from the settings file through a separate world, not
        // written out here, so retuning the file does not break the test.
        using var shippedWorld = new World(new WorldSettings { logSink = null });
        GameSettings shipped = GameSettings.Read(shippedWorld);
        Assert.Equal(shipped, seen[0].settings);
        // Just the three overridden values may differ from the first run; the rest must still come
        // from the file.
        Assert.Equal(shipped with { offline = true, adFillRate = 0.25f, adLoadDelay = 3f }, seen[1].settings);
        Assert.Equal(NetworkReachability.NotReachable, seen[1].reachability);
    }

    [Fact]
    public void Without_a_frame_limit_a_headless_run_lasts_until_the_game_quits()
    {
        using var harness = new ProgramHarness();
        var probes = new List<Probe>();

        // Without --frames the quit is what ends this run; if it were ignored, the test would hang
        // instead of failing.
        int code = harness.RunHeadless("--scene Probe", ProbeContent(probes, p => p.quitOnUpdate = 42));

        Assert.Equal(ExitCode.Success, code);
        // Exactly 42 also shows that no further update follows the one that quits.
        Assert.Equal(42, Assert.Single(probes).updates);
        Assert.True(probes[0].quitCalled);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_fails_naming_the_folder()
    {
        using var harness = new ProgramHarness();
        // A folder cannot be created beneath a regular file, whatever rights the user has, so the
        // failure is dependable.
        string blocker = Path.Combine(harness.root, "a-file");
        File.WriteAllText(blocker, "not a folder");
        string wanted = Path.Combine(blocker, "data");

        // Calls Run directly because RunHeadless would add the harness's own --data-dir as well.
        int code = harness.Run(["--headless", "--frames", "1", "--data-dir", wanted]);

        Assert.Equal(ExitCode.Failure, code);
        string line = Assert.Single(harness.errorLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(wanted, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_fails_naming_it_and_the_known_scenes()
    {
        using var harness = new ProgramHarness();

        int code = harness.RunHeadless("--frames 5 --scene Nowhere");

        Assert.Equal(ExitCode.Failure, code);
        string line = Assert.Single(harness.errorLines);
        Assert.StartsWith("error: there is no scene named 'Nowhere'", line, StringComparison.Ordinal);
        // The default scene stands in for the list of known scenes that the message must offer.
        Assert.Contains(Tarnwick.Content.GameContent.DefaultScene, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_that_fails_to_build_ends_with_its_message(bool engineFailure)
    {
        using var harness = new ProgramHarness();
        // An EngineException already carries a message meant for the player, so it is printed as
        // it is. Another exception type is wrapped with the scene's name, since "bad number" alone
        // would not say where it came from. Both end in Failure, not InternalError.
        Action<World> content = world => world.assets.RegisterScene("Broken", _ =>
            throw (engineFailure ? new EngineException("level file 'x.json' line 3: bad number") : new FormatException("bad number")));

        int code = harness.RunHeadless("--frames 5 --scene Broken", content);

        Assert.Equal(ExitCode.Failure, code);
        string line = Assert.Single(harness.errorLines);
        Assert.StartsWith(engineFailure ? "error: level file 'x.json' line 3: bad number" : "error: Scene 'Broken' failed to build: bad number", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_callback_is_logged_in_one_line_and_the_game_goes_on()
    {
        using var harness = new ProgramHarness();
        var probes = new List<Probe>();

        int code = harness.RunHeadless("--frames 6 --scene Probe", ProbeContent(probes, p => p.throwOnUpdate = 2));

        Assert.Equal(ExitCode.Success, code);
        // The throw in update 2 costs neither the run nor the probe: updates 3 to 6 still happen,
        // and the run counts as a success.
        Assert.Equal(6, Assert.Single(probes).updates);
        string line = Assert.Single(harness.errorLines);
        Assert.Contains("probe failed on purpose", line, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", harness.error, StringComparison.Ordinal);
        // The console shows one line without the trace, so the trace has to be found in the error
        // log in the data folder.
        string details = File.ReadAllText(Path.Combine(harness.dataDir, GameRunner.ErrorLogName));
        Assert.Contains("   at ", details, StringComparison.Ordinal);
    }

    [Fact]
    public void In_strict_mode_a_failing_callback_stops_the_run_with_a_crash_log()
    {
        using var harness = new ProgramHarness();
        var probes = new List<Probe>();

        int code = harness.RunHeadless("--frames 6 --scene Probe --strict", ProbeContent(probes, p => p.throwOnUpdate = 2));

        Assert.Equal(ExitCode.InternalError, code);
        // The same failure as in the test above, but with --strict the count stops at 2 of the 6
        // frames asked for.
        Assert.Equal(2, Assert.Single(probes).updates);
        Assert.True(probes[0].quitCalled, "the world must still shut down after a crash");
        string crashLog = Path.Combine(harness.dataDir, GameRunner.CrashLogName);
        string line = Assert.Single(harness.errorLines);
        // Compared in full, so the exception type, its message and the path of the crash log are
        // all part of what is promised.
        Assert.Equal($"error: unexpected InvalidOperationException: probe failed on purpose (full trace in {crashLog})", line);
        Assert.Contains("   at ", File.ReadAllText(crashLog), StringComparison.Ordinal);
    }
}
