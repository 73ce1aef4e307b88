using Tarnwick.Sdk;
using Tarnwick.Sdk.Desktop;

namespace Game.Tests.Services;

/// <summary>
/// The desktop analytics service with a dependency check the test controls: completed with
/// <see cref="DependencyStatus.Available"/> when asked by default, or left open for the test to complete
/// later; and it can fail on one event name.
/// </summary>
internal sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly DesktopAnalyticsService _inner;

    public ScriptedAnalyticsService(SdkCallLog log) => _inner = new DesktopAnalyticsService(log);

    /// <summary>The check's outcome; completed at once unless the test replaces it.</summary>
    public TaskCompletionSource<DependencyStatus> check { get; set; } = Completed(DependencyStatus.Available);

    /// <summary>Use the desktop service's own check, which completes on a worker thread.</summary>
    public bool desktopCheck { get; set; }

    /// <summary>An event of this name throws instead of being logged.</summary>
    public string? failingEvent { get; set; }

    public static TaskCompletionSource<DependencyStatus> Completed(DependencyStatus status)
    {
        var source = new TaskCompletionSource<DependencyStatus>();
        source.SetResult(status);
        return source;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Task<DependencyStatus> desktop = _inner.CheckAndFixDependenciesAsync();
        return desktopCheck ? desktop : check.Task;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _inner.SetAnalyticsCollectionEnabled(enabled);

    public void LogEvent(string name)
    {
        ThrowIfFailing(name);
        _inner.LogEvent(name);
    }

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        ThrowIfFailing(name);
        _inner.LogEvent(name, parameters);
    }

    public void SetUserId(string userId) => _inner.SetUserId(userId);

    private void ThrowIfFailing(string name)
    {
        if (name == failingEvent)
        {
            throw new InvalidOperationException("service refused " + name);
        }
    }
}
