using System.Collections.Concurrent;
using System.Globalization;

namespace Tarnwick;

/// <summary>Number formatting of coin amounts and hit points. The time helpers are filled in by the screens work.</summary>
public static class Utility
{
    /// <summary>The unit suffixes of <see cref="Convert"/>: K, M, B, T, then "aa" to "az".</summary>
    public static readonly IReadOnlyList<string> format = CreateFormat();

    // Hit points are rewritten at every hit, so each text is made once and kept: the whole numbers
    // below 1000 by value, the shortened ones by unit and shown amount. Worlds on other threads share them.
    private static readonly string?[] _wholes = new string?[1000];
    private static readonly ConcurrentDictionary<(int unit, double shown), string> _shortened = new();

    /// <summary>
    /// The short form of <paramref name="input"/>: below 1000 the whole number; otherwise the amount in
    /// the largest unit that keeps it below 1000, with one decimal below 100 (1500 shows as 1.5K,
    /// 250 000 as 250K). Halves round to even.
    /// </summary>
    public static string Convert(double input)
    {
        if (input < 1000d)
        {
            double whole = Math.Round(input);
            return whole >= 0d && whole < _wholes.Length
                ? _wholes[(int)whole] ??= whole.ToString(CultureInfo.InvariantCulture)
                : whole.ToString(CultureInfo.InvariantCulture);
        }
        double a = input;
        for (int i = 0; i < format.Count; i++)
        {
            a = input / Math.Pow(1000d, i + 1);
            if (a < 1000d)
            {
                double shown = a < 100d ? Math.Round(a, 1) : Math.Round(a);
                return _shortened.GetOrAdd((i, shown), static key => key.shown.ToString(CultureInfo.InvariantCulture) + format[key.unit]);
            }
        }
        return a.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] CreateFormat()
    {
        var suffixes = new string[30];
        suffixes[0] = "K";
        suffixes[1] = "M";
        suffixes[2] = "B";
        suffixes[3] = "T";
        for (int i = 0; i < 26; i++)
        {
            suffixes[4 + i] = "a" + (char)('a' + i);
        }
        return suffixes;
    }
}
