using System.Reflection;

namespace Tarnwick;

/// <summary>The application's version (the build's version number, as the player sees it) and its store identifier.</summary>
public static class AppInfo
{
    public const string Identifier = "com.torvid55.tarnwick";

    /// <summary>The build's version, such as "1.0.0", without any source-control suffix.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        Assembly assembly = typeof(AppInfo).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
