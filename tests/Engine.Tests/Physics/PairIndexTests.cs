/*
 * Runs the pair index beside a plain dictionary and compares the two after each operation. Fixed
 * seeds make a failure repeatable.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PairIndexTests
{
    /// <summary>Random adds, lookups and removes, through several growths, must agree with a dictionary.</summary>
    [Theory]
    [InlineData(1, 64)]
    [InlineData(2, 5000)]
    public void Matches_a_dictionary_under_random_adds_and_removes(int seed, int idRange)
    {
        var random = new Random(seed);
        var index = new PairIndex();
        var expected = new Dictionary<long, int>();
        for (int op = 0; op < 40_000; op++)
        {
            int low = random.Next(1, idRange);
            // The second id is always 1 to 49 above the first, so the lower id comes first.
            long key = ContactPair.Key(low, low + random.Next(1, 50));
            if (random.Next(3) == 0)
            {
                index.Remove(key);
                expected.Remove(key);
            }
            else
            {
                ref int slot = ref index.GetOrAdd(key, out bool exists);
                Assert.Equal(expected.TryGetValue(key, out int known), exists);
                // A new key must start at 0, even if it was removed earlier with another value.
                Assert.Equal(exists ? known : 0, slot);
                slot = op;
                expected[key] = op;
            }
            Assert.Equal(expected.Count, index.count);
        }
        foreach ((long key, int slot) in expected)
        {
            Assert.Equal(slot, index.GetOrAdd(key, out bool exists));
            Assert.True(exists);
        }
    }
}
