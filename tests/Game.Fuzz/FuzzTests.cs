using Xunit.Abstractions;

namespace Game.Fuzz;

/// <summary>
/// Seeded mutation fuzzing of every file the game reads: no input throws or hangs, and every refused
/// file gets one line naming the file and the reason. 2,000 inputs per kind here, 100,000 with
/// TARNWICK_FUZZ_LONG=1. The figures go to the test output.
/// </summary>
public class FuzzTests(ITestOutputHelper output)
{
    private static readonly string[] KindNames = ["save-enciphered", "save-deciphered", "level-file", "level-list", "tuning-data", "remote-config", "settings"];

    public static TheoryData<string> Kinds => new(KindNames);

    private static FuzzKind Make(string kind) => kind switch
    {
        "save-enciphered" => new SaveKind(enciphered: true),
        "save-deciphered" => new SaveKind(enciphered: false),
        "level-file" => new LevelFileKind(),
        "level-list" => new LevelListKind(),
        "tuning-data" => new TuningDataKind(),
        "remote-config" => new RemoteConfigKind(),
        "settings" => new SettingsKind(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Mutated_files_never_throw_or_hang_and_each_refusal_is_one_line_naming_the_file(string kind)
    {
        int count = FuzzSettings.inputsPerKind;
        int seed = FuzzSettings.seed + 7919 * Array.IndexOf(KindNames, kind);

        FuzzCampaign campaign = FuzzCampaign.Run(() => Make(kind), count, seed);

        output.WriteLine($"{kind}: {campaign.inputs} inputs, {campaign.accepted} taken, {campaign.refused} refused, {campaign.elapsed.TotalSeconds:0.0} s (seed {FuzzSettings.seed})");
        Assert.True(campaign.failures.Count == 0, string.Join("\n", campaign.failures));
        Assert.Equal(count, campaign.inputs);
        Assert.True(campaign.refused > 0, "the mutations should break some files");
    }
}
