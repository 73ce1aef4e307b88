using System.Globalization;

namespace Game.Fuzz;

/// <summary>
/// How hard the proofs push. The short mode runs in CI; TARNWICK_FUZZ_LONG=1 runs the long figures
/// (100,000 inputs per kind, 1,000 kills, 500 levels). Every input is made at run time from
/// TARNWICK_FUZZ_SEED (a fixed default), so a failure repeats; nothing is written into the repository.
/// </summary>
internal static class FuzzSettings
{
    public const string LongVariable = "TARNWICK_FUZZ_LONG";
    public const string SeedVariable = "TARNWICK_FUZZ_SEED";

    public static bool isLong => Environment.GetEnvironmentVariable(LongVariable) == "1";

    public static int seed =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 20270105;

    public static int inputsPerKind => isLong ? 100_000 : 2_000;

    public static int kills => isLong ? 1_000 : 50;

    /// <summary>The short soak plays at least two passes of the level list.</summary>
    public static int soakLevels => isLong ? 500 : 20;
}
