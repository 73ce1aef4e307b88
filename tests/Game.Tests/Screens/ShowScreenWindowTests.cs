/*
 * Runs the whole program in a real window for each showcase screen, has it save a screenshot and
 * checks the colour of one pixel on the screen's main widget. The table gives the point and a
 * colour keyword, which Expected turns into the accepted colours. Near allows for small rendering
 * differences.
 */
using Game.Tests.Desktop;
using Game.Tests.Run;
using Tarnwick;
using Tarnwick.Content;
using Rl = Raylib_cs.Raylib;

namespace Game.Tests.Screens;

/// <summary>Tests that open the game's window: Raylib keeps one window per process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowCollection
{
    /// <summary>
    /// Shared by the collection definition and the test class; both must use the same name for the
    /// one-at-a-time rule to apply.
    /// </summary>
    public const string Name = "GameWindow";
}

[Trait("Category", "Window")]
[Collection(GameWindowCollection.Name)]
public class ShowScreenWindowTests
{
    private static readonly Engine.Color PanelBlue = ScreenKit.PanelBlue;

    /// <summary>Each screen, a point of its main widget on the 1080 x 1920 reference canvas (from the top left), and the colours it may show there.</summary>
    public static TheoryData<string, int, int, string> Screens => new()
    {
        { "HomeUI", 140, 1590, "blue" },
        { "WinUI", 120, 960, "panel" },
        { "LoseUI", 130, 960, "panel" },
        { "SettingUI", 125, 960, "panel" },
        { "PanelOpenBox", 150, 980, "panel" },
        { "PopUpNewGun", 328, 795, "card" },
        { "PanelCollectionController", 60, 1500, "panel" },
        { "CheatMenu", 170, 1120, "menu" },
        { "LevelSelector", 660, 1450, "panel-or-blue" },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Show_opens_the_screen_over_the_level_and_the_screenshot_shows_its_main_widget(string name, int x, int y, string look)
    {
        using var harness = new ProgramHarness();
        string shot = Path.Combine(harness.root, name + ".png");

        // A fixed level and seed keep the picture the same from run to run.
        int code = harness.Run(["--data-dir", harness.dataDir, "--level", "3", "--seed", "5", "--show", name, "--screenshot", shot]);

        Assert.True(code == 0, harness.error);
        Raylib_cs.Image image = Rl.LoadImage(shot);
        try
        {
            // Scales the reference point to the real image size in whole pixels: in a 540 x 960
            // image, (140, 1590) is read at (70, 795).
            Raylib_cs.Color pixel = Rl.GetImageColor(image, x * image.Width / 1080, y * image.Height / 1920);
            var seen = new Engine.Color(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
            Assert.True(Expected(look).Any(c => Near(c, seen)), $"{name}: {seen} at ({x}, {y}) is not the {look} colour");
        }
        finally
        {
            // The image lives in native memory, so it has to be released even when the assertion
            // throws.
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// A keyword may accept several colours, and one match is enough. An unknown keyword throws, so
    /// a typing error in the table can't pass unnoticed.
    /// </summary>
    private static Engine.Color[] Expected(string look) => look switch
    {
        "blue" => [ScreenKit.Blue],
        "panel" => [PanelBlue],
        "panel-or-blue" => [PanelBlue, ScreenKit.Blue],
        "menu" => [new Engine.Color(0.1f, 0.1f, 0.16f)],
        "card" => [FirstCardBackground()],
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "not a colour of the table"),
    };

    /// <summary>
    /// Reads the colour from the game's own config in a short-lived world, so a change to the
    /// config's colours needs no change here.
    /// </summary>
    private static Engine.Color FirstCardBackground()
    {
        using var run = new RunWorld();
        return CardKinds.Background(GameData.Config(run.world).DataConfig.colorConfig[0]);
    }

    /// <summary>
    /// Compares each channel separately; a difference of 0.1 is about 25 of 255 steps.
    /// </summary>
    private static bool Near(Engine.Color a, Engine.Color b) =>
        MathF.Abs(a.r - b.r) < 0.1f && MathF.Abs(a.g - b.g) < 0.1f && MathF.Abs(a.b - b.b) < 0.1f;
}
