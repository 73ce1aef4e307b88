using Engine;
using Engine.Hosting;
using Game.Tests.Services;
using Tarnwick;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Framework;

public class GameManagerTests
{
    /// <summary>A scene component that, like the gameplay controller, asks for start-up when it starts.</summary>
    private sealed class EarlyCaller : Behaviour
    {
        public Action? onStartUp;

        protected override void Start() => GameManager.Init(onStartUp);
    }

    /// <summary>
    /// Expected beginnings of the recorded calls, in order. They are compared as prefixes, so the
    /// open bracket of the attribution start leaves its arguments unchecked.
    /// </summary>
    private static readonly string[] ServiceOrder =
    [
        "gameanalytics.Initialize()",
        "social.Init()",
        "analytics.CheckAndFixDependenciesAsync()",
        "analytics.SetAnalyticsCollectionEnabled(true)",
        "attribution.Start(",
        "attribution.GetAdvertisingId()",
        "ads.SetSdkKey((86 characters))",
        "ads.Initialize()",
    ];

    [Fact]
    public void Start_up_brings_the_services_up_in_order_then_runs_the_queued_actions_in_call_order_in_one_frame()
    {
        using var services = new ServiceWorld();
        services.Boot();
        services.Step();
        var ran = new List<(string name, int frame)>();
        bool configLoadedFirst = false;
        // Reads the state at the moment the queue runs, because by the time of the later asserts
        // start-up has moved on.
        GameManager.Init(() =>
        {
            configLoadedFirst = Config.Initialized && Ads.Manager!.state == Ads.State.Initializing;
            ran.Add(("first", Time.frameCount));
        });
        // A null action is accepted and must not disturb the actions queued around it.
        GameManager.Init(null);
        GameManager.Init(() => ran.Add(("second", Time.frameCount)));
        // Nothing has run yet: Init has only queued the actions.
        Assert.Empty(ran);

        services.StepUntil(() => services.gameManager!.state == GameManager.State.Initialized, 5f);

        Assert.Equal(["first", "second"], ran.Select(r => r.name));
        // Stepping stops in the frame that reaches Initialized, so equal frame numbers show that
        // the whole queue ran in that same frame.
        Assert.All(ran, r => Assert.Equal(Time.frameCount, r.frame));
        Assert.True(configLoadedFirst, "the queue runs once the configuration is loaded and the ads are starting");
        // The manager switches itself off when its work is done.
        Assert.False(services.gameManager!.enabled);
        Assert.Equal(GameManager.TargetFrameRate, services.world.targetFrameRate);
        Assert.True(GameManager.AnalyticsServiceOk);
        Assert.True(Config.Initialized);
        List<string> calls = services.CallLines();
        // Checked before indexing, so that a short list fails with the recorded calls as its
        // message instead of an index error.
        Assert.True(calls.Count >= ServiceOrder.Length, string.Join("\n", calls));
        for (int i = 0; i < ServiceOrder.Length; i++)
        {
            Assert.StartsWith(ServiceOrder[i], calls[i], StringComparison.Ordinal);
        }
        // The boot scene's own action was queued first, when the manager started: it opens the gameplay screen.
        services.StepUntil(() => Gameplay.HasInstance, 2f);
    }

    [Fact]
    public void A_scene_that_starts_first_makes_the_manager_on_demand_and_the_first_screen_is_not_queued()
    {
        using var services = new ServiceWorld();
        int ran = 0;
        // The callback is set after AddComponent returns, which is in time because Start runs in a
        // later step. No Boot call is made here, so the manager has to come from Init itself.
        new GameObject("Gameplay").AddComponent<EarlyCaller>().onStartUp = () => ran++;

        services.StepUntil(() => ran > 0, 5f);
        // Another second of frames gives a repeated run of the action time to show up in the
        // count.
        services.StepSeconds(1f);

        GameManager manager = services.gameManager!;
        Assert.Equal("Tarnwick.GameManager (Singleton)", manager.gameObject.name);
        // Being in the kept scene lets the manager outlive the scene that asked for it.
        Assert.Same(services.world.scenes.kept, manager.gameObject.scene);
        Assert.NotNull(manager.GetComponent<Analytics>());
        Assert.Equal(1, ran);
        // With no boot scene, nothing asks for the gameplay screen to be opened.
        Assert.Null(EngineObject.FindObjectOfType<Gameplay>());
    }

    [Fact]
    public void After_start_up_Init_runs_its_action_at_once_and_never_starts_the_services_again()
    {
        using var services = new ServiceWorld();
        services.Boot();
        services.StepUntil(() => services.gameManager?.state == GameManager.State.Initialized, 5f);
        int ran = 0;

        GameManager.Init(() => ran++);
        GameManager.Init(null);
        services.StepSeconds(1f);

        // The action ran inside Init and the following second added no further run.
        Assert.Equal(1, ran);
        Assert.Equal(GameManager.State.Initialized, services.gameManager!.state);
        // One recorded call each for three of the services shows that the two late Init calls did
        // not repeat start-up.
        Assert.Single(services.Calls(DesktopGameAnalytics.Sdk, "Initialize"));
        Assert.Single(services.Calls(DesktopSocialSdk.Sdk, "Init"));
        Assert.Single(services.Calls(DesktopAdMediation.Sdk, "SetSdkKey"));
    }

    /// <summary>
    /// The check fails in two ways: it completes with a bad status, or, for a null status, its task
    /// ends in an exception. Both must let start-up finish and leave one warning that gives the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing, "status UnavailableMissing")]
    [InlineData(null, "no analytics on this device")]
    public void An_unavailable_analytics_service_does_not_stop_start_up_and_its_events_stay_queued(DependencyStatus? status, string reason)
    {
        using var services = new ServiceWorld();
        var check = new TaskCompletionSource<DependencyStatus>();
        if (status is { } reported)
        {
            check.SetResult(reported);
        }
        else
        {
            check.SetException(new PlatformNotSupportedException("no analytics on this device"));
        }
        // Set before Boot, so that the manager waits on this task.
        services.analytics.check = check;
        services.Boot();

        services.StepUntil(() => services.gameManager?.state == GameManager.State.Initialized, 5f);
        // The event goes two ways: the game analytics service receives it, while the copy for the
        // unavailable service stays in ServiceEvents.
        Analytics.LogEvent("after_start_up");
        services.StepSeconds(1f);

        Assert.False(GameManager.AnalyticsServiceOk);
        Assert.Empty(services.Calls(DesktopAnalyticsService.Sdk, "SetAnalyticsCollectionEnabled"));
        Assert.Empty(services.Calls(DesktopAnalyticsService.Sdk, "LogEvent"));
        Assert.Equal(["after_start_up"], Analytics.ServiceEvents.Select(e => e.Name));
        Assert.Equal(["after_start_up"], services.Calls(DesktopGameAnalytics.Sdk, "NewDesignEvent").Select(a => a[0]));
        LogEntry warning = Assert.Single(services.world.log.Snapshot(), e => e.level == LogLevel.Warning && e.message.Contains("analytics", StringComparison.Ordinal));
        Assert.Contains(reason, warning.message, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_dependency_check_runs_start_up_waits_and_its_completion_on_another_thread_lets_it_go_on()
    {
        using var services = new ServiceWorld();
        // A task without a result holds start-up in the analytics state for as long as the test
        // wants.
        services.analytics.check = new TaskCompletionSource<DependencyStatus>();
        services.Boot();
        services.StepSeconds(2f);
        Assert.Equal(GameManager.State.InitializingAnalyticsService, services.gameManager!.state);
        // The configuration object is not created until the check has finished.
        Assert.Null(EngineObject.FindObjectOfType<Config>());

        var worker = new Thread(() => services.analytics.check.SetResult(DependencyStatus.Available));
        worker.Start();
        // Joining the worker makes sure the result is set before the asserts, without depending on
        // timing.
        worker.Join();
        // The flag is already true before a frame is stepped, but the state moves on only in the
        // next step.
        Assert.True(GameManager.AnalyticsServiceOk);
        services.Step();

        Assert.Equal(GameManager.State.InitializingConfig, services.gameManager.state);
        services.StepUntil(() => services.gameManager.state == GameManager.State.Initialized, 5f);
    }

    [Fact]
    public void The_desktop_dependency_check_run_on_a_worker_thread_lets_start_up_complete()
    {
        using var services = new ServiceWorld();
        services.analytics.desktopCheck = true;
        services.Boot();

        // Each frame waits for the world's background work, as the headless host does, so a busy
        // thread pool makes the check finish later in real time but never in frames.
        for (int i = 0; i < 2000 && services.gameManager?.state != GameManager.State.Initialized; i++)
        {
            services.world.backgroundWork.WaitAll(HeadlessHost.BackgroundWaitLimit);
            services.Step();
        }

        Assert.Equal(GameManager.State.Initialized, services.gameManager!.state);
        Assert.True(GameManager.AnalyticsServiceOk);
        Assert.Equal(["true"], Assert.Single(services.Calls(DesktopAnalyticsService.Sdk, "SetAnalyticsCollectionEnabled")));
    }
}
