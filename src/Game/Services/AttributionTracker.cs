using System.Diagnostics.CodeAnalysis;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The attribution SDK's wrapper: started once by the advertising manager, it then sends the few fixed
/// event tokens; a token sent before the start is dropped. The app token and event tokens are build
/// settings (<see cref="GameSettings"/>). Once started, the device's advertising identifier, when it
/// has one, becomes the analytics service's user identifier.
/// </summary>
public sealed class AttributionTracker : Singleton<AttributionTracker>
{
    public AttributionLogLevel logLevel = AttributionLogLevel.Verbose;
    public AttributionEnvironment environment = AttributionEnvironment.Production;

    public static string AppToken => GameSettings.Current.attributionAppToken;
    public static string LevelStart => GameSettings.Current.attributionLevelStart;
    public static string RwClicked => GameSettings.Current.attributionRwClicked;
    public static string RwShown => GameSettings.Current.attributionRwShown;
    public static string RwWatched => GameSettings.Current.attributionRwWatched;
    public static string FsShown => GameSettings.Current.attributionFsShown;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public bool Initialized { get; private set; }

    /// <summary>Starts the attribution SDK; a second call changes nothing.</summary>
    public static void Init()
    {
        AttributionTracker? tracker = Instance;
        if (tracker is null || tracker.Initialized)
        {
            return;
        }
        SdkSet sdks = SdkSet.Of(tracker.world);
        var config = new AttributionConfig(AppToken, tracker.environment, allowSuppressLogLevel: true)
        {
            logLevel = tracker.logLevel,
            sendInBackground = false,
            eventBufferingEnabled = false,
            launchDeferredDeeplink = true,
            attributionChanged = OnAttributionChanged,
        };
        sdks.attribution.Start(config);
        tracker.Initialized = true;
        IAnalyticsService analytics = sdks.analyticsService;
        sdks.attribution.GetAdvertisingId(id =>
        {
            if (!string.IsNullOrEmpty(id))
            {
                analytics.SetUserId(id);
            }
        });
    }

    /// <summary>Sends the event <paramref name="id"/> (a token) when the SDK has been started; drops it otherwise.</summary>
    public static void TrackEvent(string id)
    {
        AttributionTracker? tracker = Instance;
        if (tracker is { Initialized: true })
        {
            SdkSet.Of(tracker.world).attribution.TrackEvent(id);
        }
    }

    private static void OnAttributionChanged(AttributionInfo attribution)
    {
    }
}
