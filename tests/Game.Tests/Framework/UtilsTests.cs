/*
 * Checks the static helpers of Utils: vibration, colour conversion, flat distance, layers, app
 * lookup and touch release. Tests that need engine state create a World first, then Phone sets up
 * the shared AndroidBridge before the first Utils call, and the results are read back from that
 * bridge, from the plugin's call list or from the world's log. The Utils object is looked up after
 * a helper has run, not before. The colour and distance tests are plain arithmetic and need no
 * world.
 */
using System.Numerics;
using Engine;
using Tarnwick;

namespace Game.Tests.Framework;

public class UtilsTests
{
    /// <summary>
    /// Stands for "no API level" in the data rows, whose parameter is a plain int and cannot hold
    /// null; Phone turns it into a null apiLevel.
    /// </summary>
    private const int NoAndroid = -1;

    /// <summary>
    /// A row with zero milliseconds expects no plugin call, and the last flag expects one plain
    /// vibration instead. API level 26 with "Flash" gives one call of (6, 20) and no plain one;
    /// level 25 with "Heavy" gives no call and one plain vibration; level 25 with "Light" gives
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(26, true, true, "Flash", 6, 20)]
    [InlineData(26, true, true, "Light", 20, 40)]
    [InlineData(30, true, true, "Medium", 40, 100)]
    [InlineData(26, true, true, "Heavy", 80, 255)]
    [InlineData(25, true, true, "Light", 0, 0)]
    [InlineData(25, true, true, "Heavy", 0, 0, true)]
    [InlineData(NoAndroid, true, true, "Flash", 0, 0)]
    [InlineData(NoAndroid, true, true, "Medium", 0, 0)]
    [InlineData(NoAndroid, true, true, "Heavy", 0, 0, true)]
    [InlineData(30, false, true, "Medium", 0, 0)]
    [InlineData(30, false, true, "Heavy", 0, 0, true)]
    [InlineData(30, true, false, "Heavy", 0, 0, true)]
    public void Strength_controlled_vibration_needs_api_level_26_and_a_working_set_up_else_only_heavy_falls_back_to_the_plain_one(
        int apiLevel, bool pluginInstalled, bool hasActivity, string level, int milliseconds, int amplitude, bool plain = false)
    {
        using World world = FrameworkWorld.Create();
        AndroidBridge bridge = Phone(apiLevel, pluginInstalled, hasActivity);

        Vibrate(level);

        UtilsLibraryPlugin? plugin = EngineObject.FindObjectOfType<Utils>()!.plugin;
        VibrationCall[] expected = milliseconds > 0 ? [new VibrationCall(milliseconds, amplitude)] : [];
        // The plugin may be null when it is not installed or there is no activity, and that counts
        // as an empty call list.
        Assert.Equal(expected, plugin?.calls ?? []);
        Assert.Equal(plain ? 1 : 0, bridge.plainVibrationCount);
        // One [Haptics] entry is expected for each vibration, by plugin or plain, so a request
        // that is dropped must log nothing: "Light" at level 25 expects 0 + 0 = 0 entries.
        Assert.Equal(expected.Length + bridge.plainVibrationCount, world.log.Snapshot().Count(e => e.message.StartsWith("[Haptics]")));
    }

    [Fact]
    public void A_plugin_call_logs_what_it_would_do()
    {
        using World world = FrameworkWorld.Create();
        Phone(26, true, true);

        Utils.VibrateMedium();

        Assert.True(world.log.Contains("com.torvid55.utilslibrary.Utils.Vibrate(40, 100)", LogLevel.Info));
    }

    /// <summary>
    /// Phone is not called here, so the bridge keeps the values it has in a fresh world.
    /// </summary>
    [Fact]
    public void The_desktop_gets_an_activity_and_the_plugin_but_no_api_level_so_it_cannot_set_strength()
    {
        using World world = FrameworkWorld.Create();

        Utils.VibrateLight();
        Utils utils = EngineObject.FindObjectOfType<Utils>()!;

        Assert.Equal(AndroidBridge.DesktopActivity, utils.activityContext);
        Assert.Same(utils.activityContext, utils.plugin!.activity);
        Assert.False(utils.vibrationCustomizable);
        Assert.Empty(utils.plugin.calls);
    }

    /// <summary>
    /// The two levels cover both routes: at 30 the plugin would be called, and without a level
    /// "Heavy" would fall back to the plain vibration.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(NoAndroid)]
    public void With_vibration_switched_off_nothing_vibrates(int apiLevel)
    {
        using World world = FrameworkWorld.Create();
        AndroidBridge bridge = Phone(apiLevel, true, true);
        Preference.VibrationOn = false;

        foreach (string level in new[] { "Flash", "Light", "Medium", "Heavy" })
        {
            Vibrate(level);
        }

        // The null checks accept that no Utils object or plugin was created at all, since nothing
        // had to vibrate.
        Assert.Empty(EngineObject.FindObjectOfType<Utils>()?.plugin?.calls ?? []);
        Assert.Equal(0, bridge.plainVibrationCount);
    }

    /// <summary>
    /// 0xFF8000 splits into FF, 80 and 00, giving 255/255, 128/255 and 0. The second row puts 7A in
    /// the top byte and expects the same colour, so that byte must not leak into alpha.
    /// </summary>
    [Theory]
    [InlineData(0xFF8000u, 1f, 128f / 255f, 0f)]
    [InlineData(0x7AFF8000u, 1f, 128f / 255f, 0f)]
    [InlineData(0x0000FFu, 0f, 0f, 1f)]
    [InlineData(0x123456u, 0x12 / 255f, 0x34 / 255f, 0x56 / 255f)]
    public void A_colour_from_an_integer_takes_its_low_three_bytes_with_full_alpha(uint hex, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), Utils.ColorFromUint(hex));

    /// <summary>
    /// The X difference is 3 and the Z difference 4, so the result is 5; the heights of 40 and -3
    /// would make it far larger if they counted.
    /// </summary>
    [Fact]
    public void Land_distance_ignores_heights() =>
        Assert.Equal(5f, Utils.LandDistance(new Vector3(1f, 40f, 2f), new Vector3(4f, -3f, 6f)));

    [Fact]
    public void Set_layer_recursively_reaches_inactive_descendants()
    {
        using World world = FrameworkWorld.Create();
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(root.transform, false);
        grandchild.transform.SetParent(child.transform, false);
        // Switching off the middle object also makes the grandchild inactive in the hierarchy, so
        // a walk that skips inactive objects would leave both on their old layer.
        child.SetActive(false);

        Utils.SetLayerRecursively(root, 9);

        Assert.Equal((9, 9, 9), (root.layer, child.layer, grandchild.layer));
    }

    /// <summary>
    /// The last row asks for a package that is installed but takes the activity away, so the lookup
    /// cannot succeed and must answer false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData("com.studio.other", true, true)]
    [InlineData("com.studio.missing", true, false)]
    [InlineData("com.studio.other", false, false)]
    public void An_app_is_installed_when_the_package_manager_has_a_launch_intent_and_any_error_means_no(
        string? bundleId, bool hasActivity, bool expected)
    {
        using World world = FrameworkWorld.Create();
        AndroidBridge bridge = Phone(30, true, hasActivity);
        bridge.installedPackages.Add("com.studio.other");

        Assert.Equal(expected, Utils.IsAppInstalled(bundleId));
    }

    [Fact]
    public void A_touch_counts_as_released_in_the_frame_it_ends()
    {
        using World world = FrameworkWorld.Create();
        world.input.SetPointer(new Vector2(10f, 20f), true);
        world.Step(FrameworkWorld.Frame);
        Assert.False(Utils.TouchReleased());
        Assert.Equal(new Vector2(10f, 20f), Utils.TouchPosition());

        // The release is visible as soon as the pointer is set, before the next step; that step
        // then ends the frame and clears it.
        world.input.SetPointer(new Vector2(12f, 20f), false);
        Assert.True(Utils.TouchReleased());
        world.Step(FrameworkWorld.Frame);
        Assert.False(Utils.TouchReleased());
    }

    /// <summary>
    /// Returns the same shared bridge it has just changed, so a test can read the plain vibration
    /// count from it afterwards.
    /// </summary>
    private static AndroidBridge Phone(int apiLevel, bool pluginInstalled, bool hasActivity)
    {
        AndroidBridge bridge = AndroidBridge.Current;
        bridge.apiLevel = apiLevel == NoAndroid ? null : apiLevel;
        bridge.pluginInstalled = pluginInstalled;
        bridge.hasActivity = hasActivity;
        return bridge;
    }

    private static void Vibrate(string level)
    {
        Action vibrate = level switch
        {
            "Flash" => Utils.VibrateFlash,
            "Light" => Utils.VibrateLight,
            "Medium" => Utils.VibrateMedium,
            "Heavy" => Utils.VibrateHeavy,
            _ => throw new ArgumentOutOfRangeException(nameof(level)),
        };
        vibrate();
    }
}
