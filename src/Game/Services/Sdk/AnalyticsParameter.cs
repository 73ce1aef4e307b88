namespace Tarnwick.Sdk;

/// <summary>One parameter of an analytics-service event: a name and a text value.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
