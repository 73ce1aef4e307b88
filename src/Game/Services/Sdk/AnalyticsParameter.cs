using System.Diagnostics.CodeAnalysis;

namespace Tarnwick.Sdk;

/// <summary>One parameter of an analytics-service event: a name and a text value.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Positional record members, PascalCase as C# records make them.")]
public readonly record struct AnalyticsParameter(string Name, string Value);
