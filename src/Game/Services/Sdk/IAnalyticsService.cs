namespace Tarnwick.Sdk;

/// <summary>The analytics service: named events with text parameters, a user identifier, and a dependency check.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);
    void LogEvent(string name);
    void LogEvent(string name, AnalyticsParameter[] parameters);
    void SetUserId(string userId);
}
