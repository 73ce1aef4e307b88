/*
 * Checks how command-line words become options, from two sides. Refused lines and help requests go
 * through a whole run of ProgramHarness, which captures the exit code and the printed text.
 * Accepted lines go straight to CommandLine.Parse, whose result is compared with an expected
 * LaunchOptions. The harness has to be built first in either case, because its scratch folder
 * supplies the paths that the options name.
 */
using Tarnwick.Desktop;

namespace Game.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Each case pairs a line, split at spaces, with the start of the error it must give, so no
    /// argument here can contain a space. Some pairs mark boundaries: "--frames --headless" gets
    /// nothing because the next word is an option, while "--frames -3" takes -3 as its value and
    /// fails on range. 99999999999 does not fit an int, yet it is reported as out of range and not
    /// as a non-number. "--data-dir" gets nothing, but "--data-dir=" gets an empty value.
    /// </summary>
    [Theory]
    [InlineData("--fast", "error: unknown option '--fast'")]
    [InlineData("-f", "error: unknown option '-f'")]
    [InlineData("level3", "error: unexpected argument 'level3'")]
    [InlineData("--frames", "error: --frames expects a whole number, got nothing")]
    [InlineData("--frames --headless", "error: --frames expects a whole number, got nothing")]
    [InlineData("--frames abc", "error: --frames expects a whole number, got 'abc'")]
    [InlineData("--frames=1.5", "error: --frames expects a whole number, got '1.5'")]
    [InlineData("--frames -3", "error: --frames expects a whole number of at least 1, got '-3'")]
    [InlineData("--frames 0", "error: --frames expects a whole number of at least 1, got '0'")]
    [InlineData("--frames 99999999999", "error: --frames expects a whole number of at least 1, got '99999999999'")]
    [InlineData("--seed x1", "error: --seed expects a whole number, got 'x1'")]
    [InlineData("--seed 1 --seed 2", "error: --seed is given twice")]
    [InlineData("--level 0", "error: --level expects a whole number of at least 1, got '0'")]
    [InlineData("--width 10", "error: --width expects a whole number from 64 to 8192, got '10'")]
    [InlineData("--height tall", "error: --height expects a whole number, got 'tall'")]
    [InlineData("--scene", "error: --scene expects a scene name, got nothing")]
    [InlineData("--summary", "error: --summary expects a file, got nothing")]
    [InlineData("--headless=yes", "error: --headless takes no value, got 'yes'")]
    [InlineData("--headless --screenshot shot.png", "error: --screenshot needs a window and cannot be used with --headless")]
    [InlineData("--headless --width 800", "error: --width needs a window and cannot be used with --headless")]
    [InlineData("--headless --fps 0", "error: --fps needs a window and cannot be used with --headless")]
    [InlineData("--fps 1001", "error: --fps expects a whole number from 0 to 1000, got '1001'")]
    [InlineData("--fps -1", "error: --fps expects a whole number from 0 to 1000, got '-1'")]
    [InlineData("--screenshot shot.jpg", "error: --screenshot expects a .png file, got 'shot.jpg'")]
    [InlineData("--screenshot /no-such-folder-4711/shot.png", "error: --screenshot: the folder '/no-such-folder-4711' does not exist")]
    [InlineData("--summary /no-such-folder-4711/run.json", "error: --summary: the folder '/no-such-folder-4711' does not exist")]
    [InlineData("--data-dir", "error: --data-dir expects a folder, got nothing")]
    [InlineData("--data-dir=", "error: --data-dir expects a folder, got ''")]
    [InlineData("--offline=yes", "error: --offline takes no value, got 'yes'")]
    [InlineData("--ad-fill-rate", "error: --ad-fill-rate expects a number, got nothing")]
    [InlineData("--ad-fill-rate 1.5", "error: --ad-fill-rate expects a number from 0 to 1, got '1.5'")]
    [InlineData("--ad-fill-rate=1e-1", "error: --ad-fill-rate expects a number from 0 to 1, got '1e-1'")]
    [InlineData("--ad-delay -1", "error: --ad-delay expects a number from 0 to 60, got '-1'")]
    [InlineData("--ad-delay soon", "error: --ad-delay expects a number from 0 to 60, got 'soon'")]
    [InlineData("--ad-delay NaN", "error: --ad-delay expects a number from 0 to 60, got 'NaN'")]
    [InlineData("--levels 0 --bot", "error: --levels expects a whole number of at least 1, got '0'")]
    [InlineData("--levels 5", "error: --levels needs --bot")]
    [InlineData("--report-saves=1", "error: --report-saves takes no value, got '1'")]
    [InlineData("--show Shop", "error: --show: unknown screen 'Shop'; the screens are HomeUI, WinUI, LoseUI, SettingUI, PanelOpenBox, PopUpNewGun, PanelCollectionController, CheatMenu, LevelSelector")]
    [InlineData("--show", "error: --show expects a screen name, got nothing")]
    public void A_bad_command_line_ends_with_one_line_and_the_usage_exit_code(string commandLine, string expectedStart)
    {
        using var harness = new ProgramHarness();
        string[] args = ProgramHarness.Split(commandLine);
        // Every case carries its own data folder so nothing can reach the user's.
        if (!commandLine.Contains("--data-dir", StringComparison.Ordinal))
        {
            // The folder goes in front so that the words of the case stay last: with "--frames"
            // alone, the option really is the end of the line. Cases that name --data-dir
            // themselves are left as they are, since the option under test must be the one that is
            // read.
            args = ["--data-dir", harness.dataDir, .. args];
        }

        int code = harness.Run(args);

        Assert.Equal(ExitCode.Usage, code);
        Assert.StartsWith(expectedStart, harness.error, StringComparison.Ordinal);
        // errorLines drops empty pieces, so the newline that ends the message does not count as a
        // second line.
        Assert.Single(harness.errorLines);
        // Stack trace lines in .NET begin with this text, so finding it would mean that an
        // exception was printed in full.
        Assert.DoesNotContain("   at ", harness.error, StringComparison.Ordinal);
        Assert.Equal("", harness.output);
        // The harness creates its root but only names the data folder inside it, so a folder found
        // here was made by the run.
        Assert.False(Directory.Exists(harness.dataDir), "a refused command line must not create the data folder");
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        using var harness = new ProgramHarness();
        // The upper-case extension shows that the .png check ignores case. Neither file has to
        // exist, but the folder holding them does, because a missing folder is refused.
        string shot = Path.Combine(harness.root, "shot.PNG");
        string summary = Path.Combine(harness.root, "run.json");

        // Mixes "--name value" with "--name=value", and "-7" shows that a leading minus can belong
        // to a value. --headless is left out because it cannot be combined with --screenshot or
        // --width, and --bot has to be present for --levels to be accepted.
        LaunchOptions options = CommandLine.Parse([
            "--data-dir=d", "--frames", "120", "--screenshot", shot, "--width=600", "--height", "900",
            "--seed", "-7", "--scene=Run", "--level", "3", "--bot", "--summary", summary, "--strict",
            "--offline", "--ad-fill-rate=0.25", "--ad-delay", "2.5", "--levels=40", "--report-saves",
        ]);

        // Two separate instances are compared, so this relies on LaunchOptions comparing by value.
        // A property missing from this list is expected to keep its default, which also catches an
        // option that sets the wrong property. 0.25 and 2.5 are exact as floats, so no tolerance
        // is needed.
        Assert.Equal(new LaunchOptions
        {
            dataDir = "d",
            frames = 120,
            screenshot = shot,
            width = 600,
            height = 900,
            seed = -7,
            scene = "Run",
            level = 3,
            bot = true,
            summary = summary,
            strict = true,
            offline = true,
            adFillRate = 0.25f,
            adDelay = 2.5f,
            levels = 40,
            reportSaves = true,
        }, options);
        Assert.Equal(new LaunchOptions(), CommandLine.Parse([]));
        Assert.True(CommandLine.Parse(["--headless"]).headless);
    }

    /// <summary>
    /// The second case puts a bad value before -h: "--frames abc" alone is a usage error, but
    /// asking for help wins and the run succeeds.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames abc -h")]
    public void Help_prints_the_usage_and_succeeds(string commandLine)
    {
        using var harness = new ProgramHarness();

        int code = harness.Run(ProgramHarness.Split(commandLine));

        Assert.Equal(ExitCode.Success, code);
        Assert.StartsWith("Tarnwick", harness.output, StringComparison.Ordinal);
        // The environment variable is looked for along with the options, so the usage text has to
        // mention it too. An option added to the program is covered here once its name joins this
        // list.
        foreach (string option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--seed", "--scene", "--level", "--bot", "--summary", "--strict", "--offline", "--ad-fill-rate", "--ad-delay", "TARNWICK_DATA_DIR" })
        {
            Assert.Contains(option, harness.output, StringComparison.Ordinal);
        }
        Assert.Equal("", harness.error);
    }
}
