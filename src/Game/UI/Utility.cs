using System.Globalization;

namespace Tarnwick;

/// <summary>Number formatting of coin amounts and hit points. Filled in by the screens work.</summary>
public static class Utility
{
    /// <summary>The short form of <paramref name="input"/> (1500 shows as 1.5K).</summary>
    public static string Convert(double input)
    {
        // TODO(screens): the short format with unit suffixes.
        return Math.Round(input).ToString(CultureInfo.InvariantCulture);
    }
}
