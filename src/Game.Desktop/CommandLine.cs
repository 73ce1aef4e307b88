/*
 * Parses the command line in one pass from left to right. Each argument is split into a name and
 * optional inline text, the name picks an arm of one switch, and that arm converts the value and
 * copies the options with one more field set. A value in a separate argument is consumed by
 * advancing the loop's own index, passed by reference. Rules that span several options, and the
 * checks on output files, run only after the loop, when the whole set is known. A call for help
 * skips all of this.
 */
using System.Globalization;
using Tarnwick.Content;

namespace Tarnwick.Desktop;

/// <summary>
/// Turns the program's arguments into <see cref="LaunchOptions"/>. Options are "--name value" or
/// "--name=value"; each may be given once. Anything wrong throws a <see cref="CommandLineException"/>
/// whose message names the option and the offending text.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// This and the next constant are phrases that complete "expects ..." in the error messages, so
    /// they must read well there.
    /// </summary>
    private const string WholeNumber = "a whole number";
    private const string ANumber = "a number";
    /// <summary>
    /// The window limits feed both the range check and the usage text, so a change here reaches
    /// both.
    /// </summary>
    private const int MinWindowSide = 64;
    private const int MaxWindowSide = 8192;
    private const int MaxFrameRate = 1000;

    /// <summary>
    /// Limits, scene and screen names are filled in from the code on each read; defaults such as
    /// 540, 960 and 60 are plain text and have to be kept in step by hand.
    /// </summary>
    public static string Usage => $"""
        Tarnwick: a 3D arcade runner.

        Usage: Tarnwick [options]
               dotnet run --project src/Game.Desktop -- [options]

        Options:
          --data-dir DIR     folder of the save file and preferences (default: $TARNWICK_DATA_DIR,
                             else $XDG_DATA_HOME/tarnwick, else ~/.local/share/tarnwick)
          --headless         no window: frames of a fixed 1/60 s, as fast as possible; without
                             --frames the run lasts until the game quits (Ctrl+C stops it)
          --frames N         stop after N frames (N >= 1)
          --fps N            frames per second the window holds, 0 for as fast as possible (default 60)
          --screenshot FILE  save the last frame as a PNG file (window only)
          --width W          window width in pixels ({MinWindowSide} to {MaxWindowSide}, default 540)
          --height H         window height in pixels ({MinWindowSide} to {MaxWindowSide}, default 960)
          --seed N           seed of the random source (default: a new one each run)
          --scene NAME       scene to open (default: {GameContent.DefaultScene})
          --level N          level to play (N >= 1)
          --bot              an automatic player plays
          --levels N         with --bot: play N levels back to back in one process (default 1)
          --report-saves     print "saved level N" on standard output after each save reaches the disk
          --report-memory    print the live managed heap and scene objects after each level
          --show NAME        open one screen or popup over the level as the save stands, for
                             screenshots: {string.Join(", ", ScreenShowcase.Names)}
          --offline          play as if the machine had no network (no ads load)
          --ad-fill-rate X   share of ad loads the desktop ad network fills, 0 to 1
                             (default: "adFillRate" of assets/settings.json)
          --ad-delay S       seconds an ad load takes, 0 to {GameSettings.MaxAdLoadDelay} (default: "adLoadDelay"
                             of assets/settings.json)
          --summary FILE     write a summary of the run to FILE on exit
          --strict           stop at the first error in a game callback (default: log it, go on)
          -h, --help         show this help

        Exit codes: 0 done, 1 the run failed (message says why), 2 bad command line,
        70 internal error (trace in crash.log in the data folder).

        """;

    /// <summary>
    /// Checked while parsing, so a mistyped screen name ends the launch with the list of valid
    /// names.
    /// </summary>
    private static string ShowName(string name) =>
        ScreenShowcase.IsKnown(name) ? name
            : throw new CommandLineException($"--show: unknown screen '{name}'; the screens are {string.Join(", ", ScreenShowcase.Names)}");

    /// <summary>
    /// An option that is not given keeps the initial value from LaunchOptions; the later checks
    /// read null as "not given". The first bad argument ends the parse, so only one problem is
    /// reported at a time.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Looked for before anything is parsed, so "--bogus --help" shows the help instead of an
        // error. Only the exact words count: "--help=1" goes on to the loop and ends as an unknown
        // option.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            return new LaunchOptions { help = true };
        }
        var options = new LaunchOptions();
        // Holds names without their values, so "--fps 30 --fps=60" is caught as a repeat. Ordinal
        // comparison keeps case significant, as the switch does.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            (string name, string? inline) = SplitOption(args[i]);
            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given twice");
            }
            // The numbers in each arm are the inclusive limits of that option. A seed may be any
            // int, negative ones included, hence int.MinValue as its lower limit.
            options = name switch
            {
                "--headless" => options with { headless = Flag(name, inline) },
                "--bot" => options with { bot = Flag(name, inline) },
                "--report-saves" => options with { reportSaves = Flag(name, inline) },
                "--report-memory" => options with { reportMemory = Flag(name, inline) },
                "--levels" => options with { levels = Whole(name, Value(args, ref i, inline, name, WholeNumber), 1) },
                "--strict" => options with { strict = Flag(name, inline) },
                "--offline" => options with { offline = Flag(name, inline) },
                "--ad-fill-rate" => options with { adFillRate = Number(name, Value(args, ref i, inline, name, ANumber), 0f, 1f) },
                "--ad-delay" => options with { adDelay = Number(name, Value(args, ref i, inline, name, ANumber), 0f, GameSettings.MaxAdLoadDelay) },
                "--data-dir" => options with { dataDir = Text(name, Value(args, ref i, inline, name, "a folder"), "a folder") },
                "--scene" => options with { scene = Text(name, Value(args, ref i, inline, name, "a scene name"), "a scene name") },
                "--screenshot" => options with { screenshot = Text(name, Value(args, ref i, inline, name, "a file"), "a file") },
                "--show" => options with { show = ShowName(Value(args, ref i, inline, name, "a screen name")) },
                "--summary" => options with { summary = Text(name, Value(args, ref i, inline, name, "a file"), "a file") },
                "--fps" => options with { fps = Whole(name, Value(args, ref i, inline, name, WholeNumber), 0, MaxFrameRate) },
                "--frames" => options with { frames = Whole(name, Value(args, ref i, inline, name, WholeNumber), 1) },
                "--level" => options with { level = Whole(name, Value(args, ref i, inline, name, WholeNumber), 1) },
                "--seed" => options with { seed = Whole(name, Value(args, ref i, inline, name, WholeNumber), int.MinValue) },
                "--width" => options with { width = Whole(name, Value(args, ref i, inline, name, WholeNumber), MinWindowSide, MaxWindowSide) },
                "--height" => options with { height = Whole(name, Value(args, ref i, inline, name, WholeNumber), MinWindowSide, MaxWindowSide) },
                _ => throw new CommandLineException($"unknown option '{name}'"),
            };
        }
        // Has to wait for the end of the loop because options come in any order: "--levels 3
        // --bot" is valid although --bot arrives second.
        CheckCombination(options);
        CheckOutputFile("--screenshot", options.screenshot, ".png");
        CheckOutputFile("--summary", options.summary, null);
        return options;
    }

    private static (string name, string? inlineValue) SplitOption(string arg)
    {
        // "-x" is reported as an unknown option, while "level" or a lone "-" is an unexpected
        // argument. Values taken by the option before them do not reach this test.
        if (!arg.StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException(arg.StartsWith('-') && arg.Length > 1
                ? $"unknown option '{arg}'"
                : $"unexpected argument '{arg}'; options start with --");
        }
        // Splits at the first "=" only, so "--data-dir=a=b" yields "a=b". "--fps=" yields an empty
        // text, not null, and null is what tells Value to look at the next argument.
        int equals = arg.IndexOf('=');
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    /// <summary>
    /// A switch can only be turned on: "--bot=false" is an error, not a way to turn it off.
    /// </summary>
    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new CommandLineException($"{name} takes no value, got '{inlineValue}'");

    /// <summary>The option's value: the text after "=", else the next argument unless that is another option.</summary>
    private static string Value(IReadOnlyList<string> args, ref int index, string? inlineValue, string name, string expected)
    {
        // An empty inline text is returned too, leaving the next argument alone; judging it is up
        // to the caller's check.
        if (inlineValue is not null)
        {
            return inlineValue;
        }
        // Only two dashes mark another option, so "--seed -5" works. A value that itself starts
        // with "--" has to be written after "=".
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{name} expects {expected}, got nothing");
        }
        // Steps the loop in Parse onto the value, so its own increment then lands on the next
        // option: in "--fps 30 --bot" the index goes from 0 to 1 here, then to 2.
        index++;
        return args[index];
    }

    private static string Text(string name, string value, string expected) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} expects {expected}, got '{value}'") : value;

    private static int Whole(string name, string text, int min, int max = int.MaxValue)
    {
        // The narrow style refuses spaces, separators and decimals, and the invariant culture
        // makes the result independent of the machine's settings.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            // Parsing fails alike for garbage and for numbers too big for an int. This tells them
            // apart: "--fps 99999999999" is answered with the range 0 to 1000, "--fps 12x" with "a
            // whole number".
            bool digitsOnly = text.Length > 0 && text.TrimStart('-', '+').Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit);
            throw new CommandLineException(digitsOnly
                ? $"{name} expects {RangeText(min, max)}, got '{text}'"
                : $"{name} expects {WholeNumber}, got '{text}'");
        }
        if (value < min || value > max)
        {
            throw new CommandLineException($"{name} expects {RangeText(min, max)}, got '{text}'");
        }
        return value;
    }

    private static float Number(string name, string text, float min, float max)
    {
        // The range test is negated as a whole because NaN fails every comparison; "value < min ||
        // value > max" would let it through. Exponents and decimal commas are refused, so "0.5"
        // passes but "5e-1" and "0,5" do not.
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !(value >= min && value <= max))
        {
            throw new CommandLineException($"{name} expects {NumberText(min, max)}, got '{text}'");
        }
        return value;
    }

    private static string NumberText(float min, float max) =>
        $"{ANumber} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// The order of the arms matters: the full int range also matches the second arm, which would
    /// print the lowest int as a limit. Limits 1 and int.MaxValue give "of at least 1", 64 and 8192
    /// give "from 64 to 8192".
    /// </summary>
    private static string RangeText(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => $"{WholeNumber} that fits in 32 bits",
        (_, int.MaxValue) => $"{WholeNumber} of at least {min}",
        _ => $"{WholeNumber} from {min} to {max}",
    };

    private static void CheckCombination(LaunchOptions options)
    {
        // Tests whether the option was given, not its value, so even "--levels 1" needs --bot.
        if (options.levels is not null && !options.bot)
        {
            throw new CommandLineException("--levels needs --bot: only the automatic player goes on from level to level");
        }
        if (!options.headless)
        {
            return;
        }
        // Names one offender, by this order and not by that of the command line: "--headless --fps
        // 30 --width 800" complains about --width.
        string? windowOnly = options.screenshot is not null ? "--screenshot"
            : options.width is not null ? "--width"
            : options.height is not null ? "--height"
            : options.fps is not null ? "--fps"
            : null;
        if (windowOnly is not null)
        {
            throw new CommandLineException($"{windowOnly} needs a window and cannot be used with --headless");
        }
    }

    /// <summary>Fails now, not after the run, when a file the program will write cannot be placed.</summary>
    private static void CheckOutputFile(string name, string? path, string? requiredExtension)
    {
        if (path is null)
        {
            return;
        }
        // Case is ignored, so "shot.PNG" passes; a null extension accepts any file name.
        if (requiredExtension is not null && !path.EndsWith(requiredExtension, StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineException($"{name} expects a {requiredExtension} file, got '{path}'");
        }
        // Made absolute first so that a bare "shot.png" has a folder to check, the current one.
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new CommandLineException($"{name} expects a file, got the folder '{path}'");
        }
        string? folder = Path.GetDirectoryName(full);
        // The folder must already exist, as it is not created here. An existing file of that name
        // is no error.
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new CommandLineException($"{name}: the folder '{folder}' does not exist");
        }
    }
}
