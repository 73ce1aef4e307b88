/*
 * Pins down the text and number results of the Utility helpers: short amounts, durations, clocks
 * and seconds elapsed since a stored date. Each table pairs an input with its exact output,
 * including spaces and rounding, and the elapsed-time tests with readable dates pass in their own
 * current time so that results do not depend on the clock.
 */
using Tarnwick;

namespace Game.Tests.Run;

public class UtilityTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999.5 gives 1000 without a K and 999999 gives 1000K,
    /// not 1M. After T come letter pairs: 1e15 is 1000^5 and gives aa, 1000^30 gives az.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(2.5d, "2")]
    [InlineData(3.5d, "4")]
    [InlineData(999d, "999")]
    [InlineData(999.5d, "1000")]
    [InlineData(-20d, "-20")]
    [InlineData(1000d, "1K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(12345d, "12.3K")]
    [InlineData(250000d, "250K")]
    [InlineData(999999d, "1000K")]
    [InlineData(2500000d, "2.5M")]
    [InlineData(3e9d, "3B")]
    [InlineData(4.25e12d, "4.2T")]
    [InlineData(1e15d, "1aa")]
    [InlineData(7e90d, "7az")]
    public void Convert_writes_the_short_form_with_halves_to_even(double input, string expected) =>
        Assert.Equal(expected, Utility.Convert(input));

    /// <summary>
    /// About 2000 of the last unit is left here, written unrounded and without a suffix. The
    /// expected text uses the same division so that floating-point digits match.
    /// </summary>
    [Fact]
    public void Beyond_the_last_unit_the_amount_in_it_is_written_as_it_is() =>
        Assert.Equal((2e93d / Math.Pow(1000d, 30)).ToString(System.Globalization.CultureInfo.InvariantCulture), Utility.Convert(2e93d));

    /// <summary>
    /// The second unit is the next one down, and is left out when zero although the space stays: 3
    /// days and 59 seconds give "3d ".
    /// </summary>
    [Theory]
    [InlineData(45L, "45s")]
    [InlineData(0L, "0s")]
    [InlineData(60L, "1m ")]
    [InlineData(120L, "2m ")]
    [InlineData(125L, "2m 5s")]
    [InlineData(3600L, "1h ")]
    [InlineData(3725L, "1h 2m")]
    [InlineData(86400L, "1d ")]
    [InlineData(86400L + 3600L + 61L, "1d 1h")]
    [InlineData(3L * 86400L + 59L, "3d ")]
    public void ConvertTime_writes_the_two_largest_units(long seconds, string expected) =>
        Assert.Equal(expected, Utility.ConvertTime(seconds));

    /// <summary>
    /// Hours and days appear only once reached, and days may outgrow two digits.
    /// </summary>
    [Theory]
    [InlineData(59L, "00:59")]
    [InlineData(0L, "00:00")]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(86399L, "23:59:59")]
    [InlineData(86400L + 3661L, "01:01:01:01")]
    [InlineData(100L * 86400L, "100:00:00:00")]
    public void ConvertTime2_writes_a_clock_of_two_digit_fields(long seconds, string expected) =>
        Assert.Equal(expected, Utility.ConvertTime2(seconds));

    /// <summary>
    /// A date ahead of the given time counts negative, while missing or unreadable text gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("not a date", 0)]
    [InlineData("2026-12-31 23:59:00", 60)]
    [InlineData("2027-01-01 00:00:00", 0)]
    [InlineData("2027-01-01 00:02:00", -120)]
    public void Offline_counts_the_seconds_from_a_written_date(string? written, int seconds) =>
        Assert.Equal(seconds, Utility.Offline(written, new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Local)));

    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(90.0, 90)]
    public void OfflineV2_counts_whole_seconds_from_a_binary_date_halves_to_even(double secondsAgo, int expected)
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Working in ticks keeps halves exact: 0.5 s is 5,000,000 ticks and rounds to 0, while 1.5
        // s rounds to 2.
        string binary = now.AddTicks(-(long)(secondsAgo * TimeSpan.TicksPerSecond)).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, Utility.OfflineV2(binary, now));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12ab")]
    public void OfflineV2_of_an_empty_or_unreadable_text_is_zero(string written) => Assert.Equal(0, Utility.OfflineV2(written));
}
