using Engine;
using Tarnwick.Sdk;

namespace Tarnwick;

/// <summary>
/// The active A/B experiment, read once per run from the game-analytics remote value "AB_" + version
/// (an unknown value is <see cref="ExperimentType.Origin"/>); held in memory only.
/// </summary>
public sealed class ExperimentManager
{
    public static readonly IReadOnlyList<ExperimentType> Experiments = [ExperimentType.Origin, ExperimentType.NewFeature];

    private static readonly PerWorld<ExperimentManager> _instance = new(static _ => new ExperimentManager());

    private ExperimentType _activeExperiment;

    private ExperimentManager()
    {
        string key = Key;
        string value = SdkSet.Current.gameAnalytics.GetRemoteConfigsValueAsString(key, nameof(ExperimentType.Origin));
        _activeExperiment = Enum.TryParse(value, out ExperimentType parsed) && Enum.IsDefined(parsed) && !char.IsDigit(value[0])
            ? parsed
            : ExperimentType.Origin;
        Analytics.LogEvent(key + "_" + _activeExperiment);
    }

    /// <summary>The remote key of the experiment: "AB_" followed by the application's version.</summary>
    public static string Key => "AB_" + AppInfo.Version;

    public static ExperimentType ActiveExperiment => _instance.Current._activeExperiment;

    /// <summary>Switches the experiment for the rest of the run: the level list is read again and the level reloads.</summary>
    public static void ChangeTest(ExperimentType experiment)
    {
        _instance.Current._activeExperiment = experiment;
        LevelManager.LoadLevels();
        SceneManager.ReloadScene(SceneID.Gameplay);
    }
}
