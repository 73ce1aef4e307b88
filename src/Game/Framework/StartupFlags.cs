using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// What the analytics service's dependency check reports to start-up. The check completes on a worker
/// thread, which writes these once; the frame loop reads them.
/// </summary>
internal sealed class StartupFlags
{
    private volatile bool _analyticsServiceOk;
    private volatile bool _analyticsServiceFailed;

    public bool analyticsServiceOk
    {
        get => _analyticsServiceOk;
        set => _analyticsServiceOk = value;
    }

    /// <summary>Set when the check ended without the service being available; see <see cref="failure"/>.</summary>
    public bool analyticsServiceFailed => _analyticsServiceFailed;

    public string failure { get; private set; } = "";

    public void Fail(string reason)
    {
        failure = reason;
        _analyticsServiceFailed = true;
    }

    /// <summary>The check's continuation: enables collection and sets the flag when the service is available.</summary>
    public void OnDependencyCheck(Task<DependencyStatus> check, IAnalyticsService service)
    {
        if (!check.IsCompletedSuccessfully)
        {
            Fail(check.Exception?.GetBaseException().Message ?? "the check was cancelled");
            return;
        }
        if (check.Result != DependencyStatus.Available)
        {
            Fail("status " + check.Result);
            return;
        }
        try
        {
            service.SetAnalyticsCollectionEnabled(true);
        }
        catch (Exception e)
        {
            Fail(e.Message);
            return;
        }
        analyticsServiceOk = true;
    }
}
