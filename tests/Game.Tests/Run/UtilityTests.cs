/*
 * Pins the text Utility.Convert gives for plain amounts, for each kind of unit and for amounts
 * past the last unit.
 */
using Tarnwick;

namespace Game.Tests.Run;

public class UtilityTests
{
    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 1000K and not 1M. After K, M, B and T
    /// come letter pairs: aa is 1000^5 and az is 1000^30.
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

    [Fact]
    public void Beyond_the_last_unit_the_amount_in_it_is_written_as_it_is() =>
        Assert.Equal((2e93d / Math.Pow(1000d, 30)).ToString(System.Globalization.CultureInfo.InvariantCulture), Utility.Convert(2e93d));
}
