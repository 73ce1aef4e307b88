/*
 * Checks how GameSettings reads its JSON file: the shipped one, files that cannot be used, files
 * with values of the wrong form, and files with values left out. Reading GameSettings.Current in a
 * world loads the file from that world's assets folder and writes at most one warning to its log.
 * The tests therefore make the world first, read Current next, and look at the log last. Scratch
 * files go in a SaveFolder, and the world is disposed before that folder.
 */
using System.Text.Json;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class GameSettingsTests
{
    /// <summary>
    /// The real settings file, found in the assets folder beside the test binaries.
    /// </summary>
    private static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName);

    /// <summary>A world reading its settings from <paramref name="text"/> in a scratch assets folder (no file for null).</summary>
    private static (World world, string file) WorldWithSettings(string root, string? text)
    {
        // The file is written before the world is made. The path is returned even when there is no
        // file, because the warning must name it in that case too.
        string assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(assets);
        string file = Path.Combine(assets, GameSettings.FileName);
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }
        return (new World(new WorldSettings { logSink = null, assetsDirectory = assets }), file);
    }

    [Fact]
    public void The_shipped_file_gives_every_setting_in_its_form_without_a_warning()
    {
        using World world = FrameworkWorld.Create();

        GameSettings settings = GameSettings.Current;

        // Looked at after Current is read, since an empty log before that would prove nothing.
        Assert.Empty(world.log.Snapshot());
        using JsonDocument shipped = JsonDocument.Parse(File.ReadAllText(ShippedFile));
        Assert.Equal(shipped.RootElement.GetProperty("adSdkKey").GetString(), settings.adSdkKey);
        Assert.Equal(86, settings.adSdkKey.Length);
        // These checks fix the form of the values and not the values themselves, so new ids of the
        // same form still pass.
        Assert.All([settings.interstitialAdUnitId, settings.rewardedAdUnitId, settings.bannerAdUnitId], id => Assert.Matches("^[0-9a-f]{16}$", id));
        Assert.All([settings.attributionLevelStart, settings.attributionRwClicked, settings.attributionRwShown, settings.attributionRwWatched, settings.attributionFsShown],
            token => Assert.Matches("^[a-z0-9]{6}$", token));
        Assert.Matches("^[a-z0-9]{12}$", settings.attributionAppToken);
        Assert.Matches("^[a-z0-9]{9}$", settings.ironSourceId);
        Assert.Matches("^[A-Za-z]{3}$", settings.adSdkName);
        Assert.Matches("^[ -~]{8}$", settings.savePassphrase);
        Assert.False(settings.offline);
    }

    /// <summary>
    /// The cases are a missing file, an empty one, an object that is not closed, and valid JSON
    /// whose root is an array. The last parses without error, so it needs its own reason.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no such file")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"adFillRate\": 0.5", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    public void A_file_that_cannot_be_used_is_named_in_one_warning_and_every_default_applies(string? text, string reason)
    {
        using var folder = new SaveFolder();
        (World world, string file) = WorldWithSettings(folder.path, text);
        using (world)
        {
            GameSettings settings = GameSettings.Current;

            // The comparison is by value with a fresh instance, so it covers all the settings that
            // take part in equality.
            Assert.Equal(new GameSettings(), settings);
            LogEntry warning = Assert.Single(world.log.Snapshot());
            Assert.Equal(LogLevel.Warning, warning.level);
            Assert.Contains(file, warning.message, StringComparison.Ordinal);
            Assert.Contains(reason, warning.message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Values_of_the_wrong_form_keep_their_defaults_and_are_named_together_in_one_warning()
    {
        using var folder = new SaveFolder();
        // Breaks values in the shipped text by exact replacement. The replaced text must match the
        // file's spelling and spacing, otherwise Replace changes nothing and the asserts below
        // fail. 1.5 lies outside the range 0 to 1, and "yes" is text where a boolean belongs.
        string text = File.ReadAllText(ShippedFile)
            .Replace("\"adFillRate\": 0.9", "\"adFillRate\": 1.5", StringComparison.Ordinal)
            .Replace("\"offline\": false", "\"offline\": \"yes\"", StringComparison.Ordinal);
        using JsonDocument shipped = JsonDocument.Parse(text);
        string rewarded = shipped.RootElement.GetProperty("rewardedAdUnitId").GetString()!;
        // Upper case breaks the rule of 16 lowercase hexadecimal digits while keeping the length,
        // so the case of the letters is what gets refused.
        text = text.Replace(rewarded, rewarded.ToUpperInvariant(), StringComparison.Ordinal);
        (World world, string file) = WorldWithSettings(folder.path, text);
        using (world)
        {
            GameSettings settings = GameSettings.Current;

            Assert.Equal(new GameSettings().adFillRate, settings.adFillRate);
            // False is both the default and the shipped value, so the warning below is what shows
            // that the text was refused.
            Assert.False(settings.offline);
            Assert.Equal("", settings.rewardedAdUnitId);
            // A valid value next to refused ones is still taken from the file.
            Assert.Equal(shipped.RootElement.GetProperty("bannerAdUnitId").GetString(), settings.bannerAdUnitId);
            // Three refused values make one log entry, not three.
            string warning = Assert.Single(world.log.Snapshot()).message;
            Assert.Contains(file, warning, StringComparison.Ordinal);
            Assert.Contains("rewardedAdUnitId must be 16 lowercase hexadecimal digits", warning, StringComparison.Ordinal);
            Assert.Contains("adFillRate must be a number from 0 to 1", warning, StringComparison.Ordinal);
            Assert.Contains("offline must be true or false", warning, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The file holds nothing but a passphrase. A missing ad key is reported, while the fill rate,
    /// which has a default for players, is left out without a word.
    /// </summary>
    [Fact]
    public void Missing_build_settings_are_named_and_missing_player_settings_are_not()
    {
        using var folder = new SaveFolder();
        (World world, _) = WorldWithSettings(folder.path, "{\"savePassphrase\": \"Abc-1234\"}");
        using (world)
        {
            GameSettings settings = GameSettings.Current;

            Assert.Equal("Abc-1234", settings.savePassphrase);
            string warning = Assert.Single(world.log.Snapshot()).message;
            Assert.Contains("adSdkKey is missing", warning, StringComparison.Ordinal);
            Assert.DoesNotContain("adFillRate", warning, StringComparison.Ordinal);
            Assert.DoesNotContain("savePassphrase", warning, StringComparison.Ordinal);
        }
    }
}
