namespace Tarnwick.Sdk;

/// <summary>The outcome of the analytics service's dependency check; only <see cref="Available"/> lets it be used.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
