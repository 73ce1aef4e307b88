using Engine.Tests;
using Tarnwick;

namespace Game.Tests.Run;

public class HitPointTextTests
{
    // Obstacles rewrite their hit points at every hit, so a number shown before must cost nothing to show again.
    [Theory]
    [InlineData(57d, "57")]
    [InlineData(999.4d, "999")]
    [InlineData(1540d, "1.5K")]
    [InlineData(250_000d, "250K")]
    public void A_number_shown_once_is_shown_again_without_allocating(double value, string text)
    {
        string first = Utility.Convert(value);
        // A second look warms the look-up path itself, which the first call, that made the text, did not take.
        Utility.Convert(value);

        long before = Allocations.Begin();
        string again = Utility.Convert(value);
        long allocated = Allocations.Since(before);

        Assert.Equal(text, first);
        Assert.Same(first, again);
        Assert.Equal(0, allocated);
    }
}
