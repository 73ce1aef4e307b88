/*
 * Sets the log level AttributionTracker starts the attribution SDK with.
 */
namespace Tarnwick.Sdk;

public enum AttributionLogLevel
{
    /// <summary>
    /// Zero, so an unset level means this.
    /// </summary>
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
