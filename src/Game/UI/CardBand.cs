namespace Tarnwick;

/// <summary>
/// The gun card a level works towards: the levels are cut into bands, one per card, and the win screen
/// shows how far into its band the player's level stands.
/// </summary>
/// <param name="index">The card the band leads to.</param>
/// <param name="lvProgress">Levels done within the band, from 0 to <paramref name="max"/> − 1.</param>
/// <param name="max">The band's length in levels.</param>
public readonly record struct CardBand(int index, int lvProgress, int max)
{
    private static readonly (int first, int index)[] Bands =
    [
        (1, 1), (5, 2), (10, 3), (16, 4), (23, 5), (32, 6), (46, 7), (64, 8), (77, 9), (86, 10), (100, 11), (120, 12), (150, 13),
    ];

    private const int LastBandStart = 200;

    /// <summary>The band of level <paramref name="level"/>; false for a level below 1.</summary>
    public static bool TryFind(int level, out CardBand band)
    {
        band = default;
        if (level <= 0)
        {
            return false;
        }
        if (level >= LastBandStart)
        {
            band = new CardBand(14, 1, 1);
            return true;
        }
        int i = Bands.Length - 1;
        while (Bands[i].first > level)
        {
            i--;
        }
        int next = i + 1 < Bands.Length ? Bands[i + 1].first : LastBandStart;
        band = new CardBand(Bands[i].index, level - Bands[i].first, next - Bands[i].first);
        return true;
    }
}
