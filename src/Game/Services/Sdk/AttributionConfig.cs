/*
 * Carries the start settings AttributionTracker.Init hands to the SDK; the properties can be set
 * only during initialisation, and attributionChanged stays null when left out.
 */
namespace Tarnwick.Sdk;

/// <summary>How the attribution SDK is started.</summary>
public sealed record AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    public AttributionLogLevel logLevel { get; init; } = AttributionLogLevel.Info;
    public bool sendInBackground { get; init; }
    public bool eventBufferingEnabled { get; init; }
    public bool launchDeferredDeeplink { get; init; } = true;
    public Action<AttributionInfo>? attributionChanged { get; init; }
}
