using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The attribution SDK on a desktop: calls become lines of the SDK call log ("attribution"); the app
/// token is recorded by its length only. Its advertising identifier is a random one kept in the file
/// "advertising_id" in the data folder (made on first request), handed over on a later frame; when
/// the file can be neither read nor written the identifier is empty. A started SDK reports an
/// organic install once.
/// </summary>
public sealed class DesktopAttribution : IAttribution
{
    public const string Sdk = "attribution";
    public const string AdvertisingIdFile = "advertising_id";

    private readonly World _world;
    private readonly SdkCallLog _log;

    public DesktopAttribution(World world, SdkCallLog log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>The configuration it was started with; null before <see cref="Start"/>.</summary>
    public AttributionConfig? config { get; private set; }

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        this.config = config;
        _log.Append(Sdk, nameof(Start),
            $"appToken=({config.appToken.Length} characters)",
            $"environment={config.environment}",
            $"allowSuppressLogLevel={Flag(config.allowSuppressLogLevel)}",
            $"logLevel={config.logLevel}",
            $"sendInBackground={Flag(config.sendInBackground)}",
            $"eventBufferingEnabled={Flag(config.eventBufferingEnabled)}",
            $"launchDeferredDeeplink={Flag(config.launchDeferredDeeplink)}");
        if (config.attributionChanged is { } changed)
        {
            SdkPump.For(_world)?.Post(() => changed(new AttributionInfo("Organic", "")));
        }
    }

    public void TrackEvent(string eventToken) => _log.Append(Sdk, nameof(TrackEvent), eventToken);

    public void GetAdvertisingId(Action<string> onReceived)
    {
        ArgumentNullException.ThrowIfNull(onReceived);
        _log.Append(Sdk, nameof(GetAdvertisingId));
        string id = ReadOrMakeAdvertisingId();
        SdkPump.For(_world)?.Post(() => onReceived(id));
    }

    private string ReadOrMakeAdvertisingId()
    {
        string path = _world.dataFolder.Combine(AdvertisingIdFile);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out Guid kept))
            {
                return kept.ToString("D");
            }
            string made = Guid.NewGuid().ToString("D");
            File.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static string Flag(bool value) => value ? "true" : "false";
}
