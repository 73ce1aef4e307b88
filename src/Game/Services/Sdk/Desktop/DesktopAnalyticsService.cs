namespace Tarnwick.Sdk.Desktop;

/// <summary>
/// The analytics service on a desktop: every call becomes a line of the SDK call log ("analytics").
/// Its dependency check has nothing to fix and reports <see cref="DependencyStatus.Available"/> from a
/// worker thread, as the phone's service does.
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string Sdk = "analytics";

    private readonly SdkCallLog _log;

    public DesktopAnalyticsService(SdkCallLog log) => _log = log;

    public bool collectionEnabled { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _log.Append(Sdk, nameof(CheckAndFixDependenciesAsync));
        return Task.Run(static () => DependencyStatus.Available);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        _log.Append(Sdk, nameof(SetAnalyticsCollectionEnabled), enabled ? "true" : "false");
    }

    public void LogEvent(string name) => _log.Append(Sdk, nameof(LogEvent), name);

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        var args = new string[1 + 2 * parameters.Length];
        args[0] = name;
        for (int i = 0; i < parameters.Length; i++)
        {
            args[1 + 2 * i] = parameters[i].Name;
            args[2 + 2 * i] = parameters[i].Value;
        }
        _log.Append(Sdk, nameof(LogEvent), args);
    }

    public void SetUserId(string userId) => _log.Append(Sdk, nameof(SetUserId), userId);
}
