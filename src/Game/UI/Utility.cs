using System.Collections.Concurrent;
using System.Globalization;

namespace Tarnwick;

/// <summary>Number formatting of coin amounts and hit points, durations and clock texts, and the time since a stored date.</summary>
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

    /// <summary>A duration in its two largest units: "1d 1h", "1h 2m", "2m 5s", "45s"; a zero second unit is left out ("2m ").</summary>
    public static string ConvertTime(long second)
    {
        long d = second / 86400, h = second % 86400 / 3600, m = second % 3600 / 60, s = second % 60;
        if (second >= 86400)
        {
            return Whole(d) + "d " + (h > 0 ? Whole(h) + "h" : "");
        }
        if (second % 86400 >= 3600)
        {
            return Whole(h) + "h " + (m > 0 ? Whole(m) + "m" : "");
        }
        if (second % 3600 >= 60)
        {
            return Whole(m) + "m " + (s > 0 ? Whole(s) + "s" : "");
        }
        return Whole(s) + "s";
    }

    /// <summary>A clock text: "mm:ss" below an hour, "hh:mm:ss" below a day, else "dd:hh:mm:ss".</summary>
    public static string ConvertTime2(long second)
    {
        long d = second / 86400, h = second % 86400 / 3600, m = second % 3600 / 60, s = second % 60;
        if (second < 3600)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", m, s);
        }
        if (second < 86400)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}:{3:D2}", d, h, m, s);
    }

    /// <summary>Whole seconds from the date written in <paramref name="dateTime"/> to <paramref name="now"/> (local time by default); 0 for an empty or unreadable text.</summary>
    public static int Offline(string? dateTime, DateTime? now = null)
    {
        if (string.IsNullOrEmpty(dateTime)
            || !DateTime.TryParse(dateTime, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime then))
        {
            return 0;
        }
        return Seconds((now ?? DateTime.Now) - then);
    }

    /// <summary>Whole seconds from the date encoded as a 64-bit binary date in <paramref name="dateTime"/> to <paramref name="now"/>; 0 for an empty or unreadable text.</summary>
    public static int OfflineV2(string? dateTime, DateTime? now = null)
    {
        if (string.IsNullOrEmpty(dateTime) || !long.TryParse(dateTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary))
        {
            return 0;
        }
        try
        {
            return Seconds((now ?? DateTime.Now) - DateTime.FromBinary(binary));
        }
        catch (ArgumentException)
        {
            return 0;
        }
    }

    private static int Seconds(TimeSpan span) =>
        (int)Math.Clamp(Math.Round(span.TotalSeconds, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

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
