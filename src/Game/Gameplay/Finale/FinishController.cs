using Engine;

namespace Tarnwick;

/// <summary>
/// The level's finish line: its <see cref="typeFinish"/> chooses the finale, it owns the merge-grid
/// group, starts that finale's fight and lowers its flag when the run reaches the goal.
/// </summary>
public sealed class FinishController : Behaviour
{
    public TypeFinish typeFinish;
    public GameObject? obtaclesType3;
    public GameObject? flag;
    public GameObject? flagAnim;

    /// <summary>Starts the merge-grid fight (the boss set of <see cref="obtaclesType3"/>).</summary>
    public void FinishType3Setup()
    {
        // TODO(run)
    }

    /// <summary>Hides the flag 0.5 s later.</summary>
    public void FlagAnimAction()
    {
        // TODO(run)
    }
}
