using Engine;
using Tarnwick;
using Tarnwick.Content;
using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

/// <summary>
/// A headless world with the desktop SDK stand-ins, its own data folder (removed at the end) and the
/// shipped settings with the ad network's fill rate, load delay and offline switch chosen by the test.
/// Its analytics service passes its dependency check at once unless the test installs another.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public const float Frame = 0.05f;

    public ServiceWorld(float fillRate = 1f, float loadDelay = 0f, bool offline = false, string? remoteConfig = null, int seed = 7)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "tarnwick-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(dataPath, RemoteConfigFile.FileName), remoteConfig);
        }
        world = new World(new WorldSettings { seed = seed, logSink = Environment.GetEnvironmentVariable("TEST_LOG") is null ? null : e => Console.WriteLine(e.ToString()), dataFolder = DataFolder.Open(dataPath, "test") });
        settings = GameSettings.Read(world) with { adFillRate = fillRate, adLoadDelay = loadDelay, offline = offline };
        GameSettings.Use(world, settings);
        sdks = SdkSet.Of(world);
        adNetwork = (DesktopAdMediation)sdks.adMediation;
        analytics = new ScriptedAnalyticsService(sdks.callLog);
        sdks.analyticsService = analytics;
    }

    public World world { get; }
    public string dataPath { get; }
    public GameSettings settings { get; }
    public SdkSet sdks { get; }
    public ScriptedAnalyticsService analytics { get; }
    /// <summary>The desktop ad network, also when the test put another in front of it.</summary>
    public DesktopAdMediation adNetwork { get; }
    public DesktopToast toast => (DesktopToast)sdks.toast;
    public float now => world.clock.realtimeSinceStartup;

    public GameManager? gameManager => EngineObject.FindObjectOfType<GameManager>();

    public static GameObject? FindObject(string name) =>
        Array.Find(EngineObject.FindObjectsOfType<Transform>(), t => t.name == name)?.gameObject;

    /// <summary>Loads the boot scene, as the program does.</summary>
    public void Boot()
    {
        GameContent.Register(world);
        SceneLoader.LoadScene(GameContent.BootScene);
    }

    /// <summary>Boots and steps until the ad network is set up and both its full-screen ads are loaded.</summary>
    public void StartUp()
    {
        Boot();
        StepUntil(() => Ads.Manager?.state == Ads.State.Initialized
            && adNetwork.IsInterstitialReady(settings.interstitialAdUnitId)
            && adNetwork.IsRewardedAdReady(settings.rewardedAdUnitId), 10f);
    }

    public void Step() => world.Step(Frame);

    public void StepSeconds(float seconds) => world.StepSeconds(seconds, Frame);

    /// <summary>Steps until the real time since start reaches <paramref name="time"/>.</summary>
    public void StepTo(float time)
    {
        while (now < time - 1e-4f)
        {
            Step();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> done, float maxSeconds = 300f)
    {
        float end = now + maxSeconds;
        while (!done())
        {
            Assert.True(now < end, $"not reached within {maxSeconds} s");
            Step();
        }
    }

    /// <summary>The arguments of every call of <paramref name="sdk"/>.<paramref name="call"/>, oldest first.</summary>
    public List<string[]> Calls(string sdk, string call) =>
        sdks.callLog.CallsOf(sdk).FindAll(c => c.call == call).ConvertAll(c => c.args);

    /// <summary>Every call as "sdk.call(arg, arg)", oldest first.</summary>
    public List<string> CallLines() => sdks.callLog.Snapshot().ConvertAll(c => c.ToString());

    public void Dispose()
    {
        world.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
