namespace Tarnwick;

/// <summary>The A/B experiments a run can be in.</summary>
public enum ExperimentType
{
    Origin = 0,
    NewFeature = 1,
}
