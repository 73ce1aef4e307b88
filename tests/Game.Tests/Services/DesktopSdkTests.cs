/*
 * Exercises the desktop SDK classes: reachability, browser opener, toast, call log and ad network.
 * Apart from the reachability cases, the tests build a ServiceWorld with its own data folder, call
 * a service, and read the result back from the world's log, the SDK call log or the service's
 * properties. Game time moves only when a test steps the world, so durations are exact to about a
 * frame. Disposing the ServiceWorld deletes its folder, so the call log file has to be read before
 * a test returns.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Text.Json;
using Engine;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

public class DesktopSdkTests
{
    /// <summary>
    /// A single interface must be both up and not loopback. The second case has Ethernet down and
    /// loopback up: each condition is met by a different interface, so the result is still
    /// NotReachable.
    /// </summary>
    [Theory]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Down, OperationalStatus.Up }, new[] { NetworkInterfaceType.Ethernet, NetworkInterfaceType.Loopback }, NetworkReachability.NotReachable)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211 }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(new OperationalStatus[0], new NetworkInterfaceType[0], NetworkReachability.NotReachable)]
    public void Reachability_is_local_network_while_an_interface_other_than_loopback_is_up(
        OperationalStatus[] statuses, NetworkInterfaceType[] types, NetworkReachability expected)
    {
        // Zip pairs entries by index and stops at the shorter array, so the two arrays of a case
        // need equal lengths or the extra interfaces are silently dropped.
        Assert.Equal(expected, DesktopReachability.Classify(statuses.Zip(types)));
    }

    [Fact]
    public void The_offline_setting_makes_the_world_unreachable()
    {
        using var services = new ServiceWorld(offline: true);

        // The property is static, so it has to be read while the offline world is alive, although
        // the variable itself is not used again.
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    /// <summary>
    /// The second address holds a space and an ampersand, which would be split or interpreted if it
    /// went through a shell or a joined command line. The rejected cases cover other schemes, an
    /// option-like string, a bare host name and empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/store?id=1&x=a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void The_browser_opens_only_web_addresses_with_the_address_as_the_openers_one_argument(string url, bool opened)
    {
        using var services = new ServiceWorld();
        var started = new List<ProcessStartInfo>();
        // The delegate takes the place of starting a process: it records the start info and
        // reports success, so no browser opens during the test.
        var browser = new DesktopBrowser(services.world, start => { started.Add(start); return true; });

        Assert.Equal(opened, browser.Open(url));

        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened)
        {
            ProcessStartInfo start = started[0];
            Assert.False(start.UseShellExecute);
            // ArgumentList hands the address over as one argument with the runtime doing any
            // quoting, whereas Arguments is a single string that gets split again. Checking both
            // shows that only the list is used.
            Assert.Equal([url], start.ArgumentList);
            Assert.Equal("", start.Arguments);
            if (OperatingSystem.IsLinux())
            {
                Assert.Equal("xdg-open", start.FileName);
            }
        }
        else
        {
            Assert.True(services.world.log.Contains("only http and https addresses", LogLevel.Warning));
        }
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_logged_and_reported()
    {
        using var services = new ServiceWorld();
        // Win32Exception is what Process.Start throws when the executable is missing, so Open has
        // to catch it and turn it into false plus a warning.
        var browser = new DesktopBrowser(services.world, _ => throw new System.ComponentModel.Win32Exception("no such file"));

        Assert.False(browser.Open("https://example.org"));
        Assert.True(services.world.log.Contains("Cannot open 'https://example.org'", LogLevel.Warning));
    }

    [Fact]
    public void A_toast_stands_for_about_two_seconds_and_a_new_one_replaces_it()
    {
        using var services = new ServiceWorld();
        services.toast.Show("first", ToastDuration.Short);
        services.StepSeconds(1f);
        services.toast.Show("second", ToastDuration.Short);

        // By now the first toast is ShortSeconds + 0.8 s old, so "second" is still up only if it
        // got a full lifetime of its own. The next 0.3 s ends 0.1 s, or two frames, past that
        // lifetime.
        services.StepSeconds(DesktopToast.ShortSeconds - 0.2f);
        Assert.Equal("second", services.toast.current);
        services.StepSeconds(0.3f);
        Assert.Null(services.toast.current);
        Assert.Equal(["first", "second"], services.toast.shown);
    }

    [Fact]
    public void Every_call_is_one_JSON_line_with_time_sdk_call_and_arguments_and_is_kept_in_memory()
    {
        using var services = new ServiceWorld();
        // One step brings the frame counter to 1, the value expected in the log line below.
        services.Step();

        // The quotation marks in the value make the JSON writer escape it; an unescaped mark would
        // break the parsing further down.
        services.sdks.analyticsService.LogEvent("ad_fs_shown", [new AnalyticsParameter("place", "level_1_\"Win\"")]);
        services.sdks.gameAnalytics.NewDesignEvent("level_1_CompleteRun");

        string[] lines = File.ReadAllLines(services.sdks.callLog.path);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement root = first.RootElement;
        Assert.Equal(["time", "frame", "realtime", "sdk", "call", "args"], root.EnumerateObject().Select(p => p.Name));
        // DateTime comparison ignores the kind, so a stamp written in local time would fail here
        // on a machine well west of UTC.
        Assert.True(root.GetProperty("time").GetDateTime() > DateTime.UtcNow.AddMinutes(-5));
        Assert.Equal(1, root.GetProperty("frame").GetInt32());
        Assert.Equal("analytics", root.GetProperty("sdk").GetString());
        Assert.Equal("LogEvent", root.GetProperty("call").GetString());
        // Arguments are flattened into one array: the event name, then the name and value of the
        // parameter.
        Assert.Equal(["ad_fs_shown", "place", "level_1_\"Win\""], root.GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        Assert.Equal(["analytics.LogEvent(ad_fs_shown, place, level_1_\"Win\")", "gameanalytics.NewDesignEvent(level_1_CompleteRun)"], services.CallLines());
    }

    [Fact]
    public void A_call_log_that_cannot_be_written_is_named_once_and_calls_stay_in_memory()
    {
        using var services = new ServiceWorld();
        // A directory at the log's path makes opening it as a file fail. It has to be created
        // before the first SDK call, because CreateDirectory throws if a file already has that
        // name.
        Directory.CreateDirectory(services.sdks.callLog.path);

        services.sdks.gameAnalytics.NewDesignEvent("one");
        services.sdks.gameAnalytics.NewDesignEvent("two");

        // Two calls were made, yet exactly one warning may name the path, so the failure is not
        // repeated for each call.
        Assert.Single(services.world.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains(services.sdks.callLog.path, StringComparison.Ordinal));
        Assert.Equal(2, services.sdks.callLog.Snapshot().Count);
    }

    [Fact]
    public void The_ad_networks_fills_repeat_for_a_seed()
    {
        static List<string> Outcomes(int seed)
        {
            // With a fill rate of 0.5 the outcome of a load depends on the random draws, so equal
            // results rest on the seed.
            using var services = new ServiceWorld(fillRate: 0.5f, loadDelay: 0.5f, seed: seed);
            services.Boot();
            services.StepSeconds(30f);
            // The list holds the banner messages first and the event names after them, not one
            // timeline. ToList copies it before the world is disposed.
            return services.world.log.Snapshot().FindAll(e => e.message.StartsWith("Banner", StringComparison.Ordinal)).ConvertAll(e => e.message)
                .Concat(services.Calls(DesktopAnalyticsService.Sdk, "LogEvent").Select(a => a[0])).ToList();
        }

        Assert.Equal(Outcomes(3), Outcomes(3));
        // Two empty or failure-free lists would also be equal, so this proves that seed 3 does
        // produce a failed load. A change in the order of random draws may call for another seed.
        Assert.Contains("ad_fs_failed", Outcomes(3));
    }
}
