using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Tarnwick.Content;
using Tarnwick.Sdk;

namespace Tarnwick.Desktop;

/// <summary>
/// The whole program behind <c>Main</c>: reads the command line, opens the data folder, builds the
/// world and its content, loads the first scene, runs a host and ends the world. Every failure ends
/// in one line on the error writer and an <see cref="ExitCode"/>; an internal fault also leaves its
/// full trace in <see cref="CrashLogName"/> in the data folder.
/// </summary>
public sealed class GameRunner
{
    public const string AppName = "tarnwick";
    public const string WindowTitle = "Tarnwick";
    public const string DataDirVariable = "TARNWICK_DATA_DIR";
    public const string CrashLogName = "crash.log";
    public const string ErrorLogName = "errors.log";

    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Action<World> _registerContent;
    private readonly Action<World>? _checkContent;
    private readonly string _defaultScene;
    private RenderTotals? _drawing;

    /// <param name="registerContent">Registers scenes and templates; the game's own content by default.</param>
    /// <param name="defaultScene">The scene opened when the command line names none.</param>
    /// <param name="checkContent">Checks the content before the first frame; the game's own content is checked by <see cref="ShippedContentCheck"/>.</param>
    public GameRunner(TextWriter output, TextWriter error, Action<World>? registerContent = null, string? defaultScene = null, Action<World>? checkContent = null)
    {
        _output = output;
        _error = error;
        _registerContent = registerContent ?? GameContent.Register;
        _checkContent = checkContent ?? (registerContent is null ? ShippedContentCheck.Run : null);
        _defaultScene = defaultScene ?? GameContent.DefaultScene;
    }

    /// <summary>Where the shipped data files are read from: the "assets" folder next to the program.</summary>
    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public int Run(IReadOnlyList<string> args)
    {
        DataFolder? data = null;
        try
        {
            LaunchOptions options = CommandLine.Parse(args);
            if (options.help)
            {
                _output.Write(CommandLine.Usage);
                return ExitCode.Success;
            }
            data = DataFolder.Resolve(AppName, options.dataDir, DataDirVariable);
            Play(options, data);
            return ExitCode.Success;
        }
        catch (CommandLineException e)
        {
            return Fail(ExitCode.Usage, $"{e.Message} (see --help)");
        }
        catch (Exception e) when (FindEngineException(e) is { } failure)
        {
            return Fail(ExitCode.Failure, failure.Message);
        }
        catch (Exception e)
        {
            return Crash(e, data, args);
        }
    }

    private void Play(LaunchOptions options, DataFolder data)
    {
        int seed = options.seed ?? Random.Shared.Next();
        var world = new World(new WorldSettings
        {
            seed = seed,
            assetsDirectory = AssetsDirectory,
            dataFolder = data,
            rethrowCallbackExceptions = options.strict,
            logSink = new ConsoleLogSink(_error, data.Combine(ErrorLogName)).Write,
        });
        try
        {
            UseSettings(world, options);
            GameSettings.RequirePassphrase(world);
            LaunchSettings.Use(world, new LaunchSettings
            {
                bot = options.bot,
                levels = options.levels ?? 1,
                show = options.show,
                quitAfterShow = options.show is not null && options.screenshot is not null && options.frames is null,
                splash = !options.headless,
            });
            _registerContent(world);
            KeepFewRecordsInMemory(world);
            _checkContent?.Invoke(world);
            if (options.reportSaves)
            {
                ReportSaves();
            }
            if (options.level is int level)
            {
                Profile.Level = level;
            }
            LevelWatchdog? watchdog = options.bot ? LevelWatchdog.Create() : null;
            if (options.reportMemory)
            {
                MemoryReporter.Create(_output);
            }
            SceneLoader.LoadScene(RequireScene(world, options.scene));
            FrameTimeRecorder? recorder = options.summary is null ? null : FrameTimeRecorder.Create();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            int frames = RunHost(world, options);
            if (watchdog?.failure is { } failure)
            {
                throw new EngineException(failure);
            }
            if (options.summary is not null)
            {
                TimeSpan realTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
                RunSummaryFile.Write(options.summary, RunSummaryFile.Of(world, options, seed, frames, realTime, recorder?.histogram, _drawing));
            }
        }
        catch
        {
            DisposeAfterFailure(world);
            throw;
        }
        world.Dispose();
    }

    /// <summary>
    /// The log and the SDK call record keep their latest entries in memory for tests; the program never
    /// reads them, and a long session would otherwise fill them up to thousands of entries.
    /// </summary>
    private static void KeepFewRecordsInMemory(World world)
    {
        world.log.maxKept = KeptInMemory;
        SdkSet.Of(world).callLog.maxKept = KeptInMemory;
    }

    private const int KeptInMemory = 32;

    /// <summary>One line per save that reached the disk, flushed at once: a harness that kills the program knows what was saved.</summary>
    private void ReportSaves()
    {
        Profile.ReportSaves(level =>
        {
            _output.WriteLine($"saved level {level}");
            _output.Flush();
        });
    }

    /// <summary>The shipped settings file, with what the command line overrides.</summary>
    private static void UseSettings(World world, LaunchOptions options)
    {
        GameSettings settings = GameSettings.Read(world);
        GameSettings.Use(world, settings with
        {
            offline = settings.offline || options.offline,
            adFillRate = options.adFillRate ?? settings.adFillRate,
            adLoadDelay = options.adDelay ?? settings.adLoadDelay,
        });
    }

    private string RequireScene(World world, string? requested)
    {
        string name = requested ?? _defaultScene;
        if (!world.assets.HasScene(name))
        {
            string known = string.Join(", ", world.assets.sceneNames);
            throw new EngineException($"there is no scene named '{name}' (known scenes: {(known.Length > 0 ? known : "none")})");
        }
        return name;
    }

    /// <summary>What the host is told: the command line's frames, screenshot and size, and the game's window title.</summary>
    internal static HostOptions HostOptionsFor(LaunchOptions options) => new()
    {
        frames = options.frames,
        frameRateCap = options.fps,
        screenshotPath = options.screenshot is null ? null : Path.GetFullPath(options.screenshot),
        width = options.width ?? new HostOptions().width,
        height = options.height ?? new HostOptions().height,
        title = WindowTitle,
        sizeGiven = options.width is not null || options.height is not null,
        playedByPerson = IsPlayedByPerson(options),
    };

    /// <returns>The frames the host ran.</returns>
    private int RunHost(World world, LaunchOptions options)
    {
        HostOptions hostOptions = HostOptionsFor(options);
        using var signals = new QuitSignals();
        if (!options.headless)
        {
            world.audio.UseBackend(RaylibAudioBackend.CreateOrSilent(world.log));
            if (world.audio.hasDevice)
            {
                GameSounds.PrepareInBackground();
            }
            // Switching the backend ends what was playing, so the background track starts only now.
            SoundManager.ResumeMusic();
            var host = new RaylibHost(signals.token);
            int frames = host.Run(world, hostOptions);
            _drawing = host.totals;
            return frames;
        }
        if (options.frames is null)
        {
            _error.WriteLine("note: running headless until the game quits; press Ctrl+C to stop");
        }
        return new HeadlessHost(signals.token).Run(world, hostOptions);
    }

    /// <summary>A run with a frame limit, a screenshot or the automatic player is a script's, not a person's.</summary>
    internal static bool IsPlayedByPerson(LaunchOptions options) =>
        !options.headless && options.frames is null && options.screenshot is null && !options.bot;

    /// <summary>Ends the world without letting a second failure hide the first one.</summary>
    private static void DisposeAfterFailure(World world)
    {
        try
        {
            world.Dispose();
        }
        catch (Exception e)
        {
            world.log.Write(LogLevel.Warning, $"shutting down after the failure also failed: {OneLine(e.Message)}");
        }
    }

    private static EngineException? FindEngineException(Exception e)
    {
        for (Exception? current = e; current is not null; current = current.InnerException)
        {
            if (current is EngineException found)
            {
                return found;
            }
        }
        return null;
    }

    private int Fail(int exitCode, string message)
    {
        string line = OneLine(message);
        _error.WriteLine($"error: {(line.Length <= MaxMessageLength ? line : line[..MaxMessageLength] + "...")}");
        return exitCode;
    }

    private const int MaxMessageLength = 1000;

    private int Crash(Exception e, DataFolder? data, IReadOnlyList<string> args)
    {
        string path = data?.Combine(CrashLogName) ?? Path.Combine(Path.GetTempPath(), $"{AppName}-{CrashLogName}");
        string where;
        try
        {
            File.WriteAllText(path, $"{DateTime.Now:O}{Environment.NewLine}arguments: {string.Join(' ', args)}{Environment.NewLine}{e}{Environment.NewLine}");
            where = $"full trace in {path}";
        }
        catch (Exception writeFailure) when (writeFailure is IOException or UnauthorizedAccessException)
        {
            where = $"the trace could not be written to {path}: {OneLine(writeFailure.Message)}";
        }
        return Fail(ExitCode.InternalError, $"unexpected {e.GetType().Name}: {e.Message} ({where})");
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
