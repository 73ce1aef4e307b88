/*
 * Sandbox is the enum's zero value, while AttributionTracker's field starts at Production.
 */
namespace Tarnwick.Sdk;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
