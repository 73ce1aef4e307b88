/*
 * Checks how Config combines built-in defaults with the values of a remote file given to a
 * ServiceWorld, and that loading happens once. Tests write the file through the constructor, step
 * until Config reports itself initialized, and then read its static values. The last test follows
 * the load into the start of the ads.
 */
using Engine;
using Tarnwick;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

public class ConfigTests
{
    /// <summary>
    /// Waits for Config alone, so the ads may still be starting when it returns.
    /// </summary>
    private static void StartUp(ServiceWorld services)
    {
        services.Boot();
        services.StepUntil(() => Config.Initialized, 5f);
    }

    /// <summary>
    /// A blank file, an empty object and a null value count as nothing set and stay silent. An
    /// unclosed object, an array or plain text is malformed and gives a warning.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("  \n", false)]
    [InlineData("{}", false)]
    [InlineData("{\"interstitial_capping_time\": null}", false)]
    [InlineData("{\"interstitial_capping_time\": 40", true)]
    [InlineData("[40]", true)]
    [InlineData("interstitial_capping_time=40", true)]
    public void Without_usable_remote_values_every_value_keeps_its_default_and_only_a_malformed_file_is_named(string? file, bool malformed)
    {
        using var services = new ServiceWorld(remoteConfig: file);

        // The defaults can be read before anything has been loaded.
        Assert.Equal(25f, Config.InterstitialCappingTime);
        StartUp(services);

        Assert.Equal(25f, Config.InterstitialCappingTime);
        Assert.Equal(25f, Config.FirstInterstitialCappingTime);
        Assert.Equal(25f, Config.InterstitialRewardedVideoCappingTime);
        Assert.True(Config.CheatEnabled);
        Assert.True(Config.BannerEnabled);
        Assert.Equal(services.settings.ironSourceId, Config.IronSourceId);
        List<LogEntry> warnings = services.world.log.Snapshot().FindAll(e => e.level == LogLevel.Warning);
        if (malformed)
        {
            // Exactly one warning is allowed, and it must give the full path of the file.
            Assert.Contains(Path.Combine(services.dataPath, RemoteConfigFile.FileName), Assert.Single(warnings).message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void Remote_values_replace_the_defaults_and_those_that_do_not_parse_keep_them()
    {
        // Numbers and flags may also come as strings: "12.5" is read as a number, and " FALSE "
        // despite its spaces and capitals. "soon" and "no" do not parse, so those two keep 25 and
        // true, without affecting the other keys.
        const string file = """
            {
              "interstitial_capping_time": 40,
              "first_interstitial_capping_time": "12.5",
              "interstitial_reward_capping_time": "soon",
              "cheat_enabled": "no",
              "banner_enabled": " FALSE ",
              "ironsource_id": "zz9plural",
              "unused_key": true
            }
            """;
        using var services = new ServiceWorld(remoteConfig: file);

        StartUp(services);

        Assert.Equal(40f, Config.InterstitialCappingTime);
        Assert.Equal(12.5f, Config.FirstInterstitialCappingTime);
        Assert.Equal(25f, Config.InterstitialRewardedVideoCappingTime);
        Assert.True(Config.CheatEnabled);
        Assert.False(Config.BannerEnabled);
        Assert.Equal("zz9plural", Config.IronSourceId);
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    public void A_capping_time_that_is_not_a_finite_number_keeps_its_default(string value)
    {
        // With two dollar signs only the doubled braces insert the value, and the single ones are
        // the JSON object's own. The value brings its own quotes.
        using var services = new ServiceWorld(remoteConfig: $$"""{"interstitial_capping_time": {{value}}}""");

        StartUp(services);

        Assert.Equal(25f, Config.InterstitialCappingTime);
    }

    [Fact]
    public void Loading_announces_the_values_and_starts_the_ads_once_in_that_frame()
    {
        using var services = new ServiceWorld();
        int announced = 0;
        // Subscribed before Boot, so that no announcement can be missed.
        EventManager.Subscribe(EventType.ConfigsLoaded, _ => announced++);
        services.Boot();
        int loadedFrame = -1;
        int adsStartedFrame = -1;
        // The condition runs between steps, so it also serves to note the first frame in which
        // each change is seen; -1 means not seen yet.
        services.StepUntil(() =>
        {
            if (loadedFrame < 0 && Config.Initialized)
            {
                loadedFrame = Time.frameCount;
            }
            if (adsStartedFrame < 0 && services.Calls(DesktopAdMediation.Sdk, "Initialize").Count > 0)
            {
                adsStartedFrame = Time.frameCount;
            }
            return announced > 0;
        }, 5f);

        // A second Init after loading must neither announce the values again nor initialize the
        // ads again, and the two seconds give it time to show.
        Config.Init();
        services.StepSeconds(2f);

        Assert.Equal(loadedFrame, adsStartedFrame);
        Assert.Equal(1, announced);
        Assert.False(EngineObject.FindObjectOfType<Config>(includeInactive: true)!.enabled);
        Assert.Single(services.Calls(DesktopAdMediation.Sdk, "Initialize"));
        Assert.Equal(Ads.State.Initialized, Ads.Manager!.state);
    }
}
