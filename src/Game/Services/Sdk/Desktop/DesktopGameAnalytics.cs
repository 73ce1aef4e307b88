using Engine;

namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The game-analytics SDK on a desktop: events become lines of the SDK call log ("gameanalytics"),
/// and its remote-configuration store is the file "remote_config.json" in the data folder, read when
/// the SDK is initialised (see <see cref="RemoteConfigFile"/>); the store is ready from then on.
/// </summary>
public sealed class DesktopGameAnalytics : IGameAnalytics
{
    public const string Sdk = "gameanalytics";

    private readonly World _world;
    private readonly SdkCallLog _log;
    private IReadOnlyDictionary<string, string>? _remote;

    public DesktopGameAnalytics(World world, SdkCallLog log)
    {
        _world = world;
        _log = log;
    }

    public void Initialize()
    {
        _log.Append(Sdk, nameof(Initialize));
        _remote = RemoteConfigFile.Read(_world);
    }

    public void NewDesignEvent(string eventName) => _log.Append(Sdk, nameof(NewDesignEvent), eventName);

    public void NewAdEvent(AdAction action, AdType type, string sdkName, string placement) =>
        _log.Append(Sdk, nameof(NewAdEvent), action.ToString(), type.ToString(), sdkName, placement);

    public void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        _log.Append(Sdk, nameof(NewProgressionEvent), status.ToString(), progression01);

    public bool IsRemoteConfigsReady() => _remote is not null;

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        _remote is not null && _remote.TryGetValue(key, out string? value) ? value : defaultValue;
}
